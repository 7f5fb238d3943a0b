namespace Qel.Platform.Store;

/// <summary>Answers each purchase at once as the next script says; with no script left, every purchase is paid for.</summary>
public sealed class ScriptedPurchaseSheet : IPurchaseSheet
{
    private readonly Queue<StorePurchaseOutcome> outcomes = new();

    /// <summary>How many purchases were put to the sheet.</summary>
    public int Presented { get; private set; }

    /// <summary>How the next purchases end, in order.</summary>
    public void Enqueue(params StorePurchaseOutcome[] next)
    {
        ArgumentNullException.ThrowIfNull(next);
        foreach (var outcome in next) outcomes.Enqueue(outcome);
    }

    /// <inheritdoc />
    public void Present(PurchaseSheetRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Presented++;
        request.Answer(outcomes.TryDequeue(out var outcome) ? outcome : StorePurchaseOutcome.Success);
    }
}
