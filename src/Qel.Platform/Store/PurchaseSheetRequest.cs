namespace Qel.Platform.Store;

/// <summary>One purchase waiting for the player's answer on the store's sheet.</summary>
public sealed class PurchaseSheetRequest
{
    private readonly Action<StorePurchaseOutcome> answer;

    internal PurchaseSheetRequest(StoreProductDetails product, Action<StorePurchaseOutcome> answer)
    {
        Product = product;
        this.answer = answer;
    }

    /// <summary>What is being bought.</summary>
    public StoreProductDetails Product { get; }

    /// <summary>True once answered.</summary>
    public bool IsAnswered { get; private set; }

    /// <summary>Ends the purchase as <paramref name="outcome"/> says.</summary>
    /// <exception cref="InvalidOperationException">The request was answered already.</exception>
    public void Answer(StorePurchaseOutcome outcome)
    {
        if (IsAnswered) throw new InvalidOperationException("The purchase was answered already.");
        IsAnswered = true;
        answer(outcome);
    }
}
