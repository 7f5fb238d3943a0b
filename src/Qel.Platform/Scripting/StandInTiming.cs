namespace Qel.Platform;

/// <summary>When a stand-in's answer arrives.</summary>
public enum StandInTiming
{
    /// <summary>
    /// Later, where the real service answers: a callback on the main thread at the next frame, a task on the
    /// stand-in's worker scheduler.
    /// </summary>
    Deferred = 0,

    /// <summary>Inside the call, before it returns (a task has ended when it is handed back).</summary>
    Immediate = 1,

    /// <summary>After the reply's delay on the stand-in's clock, then as <see cref="Deferred"/>.</summary>
    Delayed = 2,
}
