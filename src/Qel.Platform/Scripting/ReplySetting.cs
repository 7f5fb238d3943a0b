namespace Qel.Platform;

/// <summary>
/// How a stand-in answers one kind of request: read and replaced from any thread, and refusing a reply whose
/// outcome that kind of request cannot have.
/// </summary>
internal sealed class ReplySetting
{
    private readonly string operation;
    private readonly StandInOutcome[] outcomes;
    private StandInReply reply = StandInReply.Succeed();

    /// <summary>A setting for <paramref name="operation"/> that takes replies with one of <paramref name="outcomes"/>; none named: any outcome.</summary>
    public ReplySetting(string operation, params StandInOutcome[] outcomes)
    {
        this.operation = operation;
        this.outcomes = outcomes;
    }

    /// <summary>The reply every later request gets; starts as <see cref="StandInReply.Succeed"/>.</summary>
    public StandInReply Value
    {
        // A reply is immutable, so handing the reference over is all a reader and a writer share.
        get => Volatile.Read(ref reply);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (outcomes.Length != 0 && Array.IndexOf(outcomes, value.Outcome) < 0)
                throw new ArgumentException($"{operation} cannot answer {value.Outcome}; it answers {string.Join(", ", outcomes)}.", nameof(value));
            Volatile.Write(ref reply, value);
        }
    }
}
