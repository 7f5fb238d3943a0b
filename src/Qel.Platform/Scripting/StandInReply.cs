namespace Qel.Platform;

/// <summary>
/// What a stand-in is told to answer to its next requests of one kind, and when, so tests and the sample game can
/// show every way the real service may answer. A reply holds until it is replaced.
/// </summary>
public sealed record StandInReply
{
    private StandInReply(StandInOutcome outcome, string message)
    {
        Outcome = outcome;
        Message = message;
    }

    /// <summary>The outcome of each request.</summary>
    public StandInOutcome Outcome { get; }

    /// <summary>The failure text of a <see cref="StandInOutcome.Fail"/> reply; empty otherwise.</summary>
    public string Message { get; }

    /// <summary>When the answer arrives.</summary>
    public StandInTiming Timing { get; private init; }

    /// <summary>The wait of a <see cref="StandInTiming.Delayed"/> reply.</summary>
    public TimeSpan Delay { get; private init; }

    /// <summary>Requests work, answered later where the real service answers.</summary>
    public static StandInReply Succeed() => new(StandInOutcome.Succeed, string.Empty);

    /// <summary>Requests fail with <paramref name="message"/>.</summary>
    public static StandInReply Fail(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        return new(StandInOutcome.Fail, message);
    }

    /// <summary>Requests end cancelled.</summary>
    public static StandInReply Cancel() => new(StandInOutcome.Cancel, string.Empty);

    /// <summary>Requests end with no error and an empty answer.</summary>
    public static StandInReply Empty() => new(StandInOutcome.Empty, string.Empty);

    /// <summary>Requests are never answered.</summary>
    public static StandInReply Hang() => new(StandInOutcome.Hang, string.Empty);

    /// <summary>This reply, answered inside the call.</summary>
    public StandInReply Immediately() => this with { Timing = StandInTiming.Immediate, Delay = TimeSpan.Zero };

    /// <summary>This reply, answered after <paramref name="delay"/> on the stand-in's clock.</summary>
    public StandInReply After(TimeSpan delay)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delay, TimeSpan.Zero);
        return this with { Timing = StandInTiming.Delayed, Delay = delay };
    }
}
