namespace Qel.Engine;

/// <summary>
/// The engine's real-time clock as a <see cref="TimeProvider"/>, for services that wait (stand-ins of
/// outside services): time moves only as frames are stepped, so a test that steps frames moves their
/// waits too. Timers fire on the main thread at the start of the first frame that reaches their due time.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly EngineClock clock;
    private readonly EngineTimers timers;
    private readonly DateTimeOffset startUtc;

    internal EngineTimeProvider(EngineClock clock, EngineTimers timers, DateTimeOffset startUtc)
    {
        this.clock = clock;
        this.timers = timers;
        this.startUtc = startUtc;
    }

    /// <summary>Ticks of <see cref="TimeSpan"/> per second.</summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Real seconds since start-up, in ticks.</summary>
    public override long GetTimestamp() => (long)(clock.RealtimeSinceStartup * TimeSpan.TicksPerSecond);

    /// <summary>The wall-clock time of start-up plus the real time stepped since.</summary>
    public override DateTimeOffset GetUtcNow() => startUtc + TimeSpan.FromSeconds(clock.RealtimeSinceStartup);

    /// <summary>A timer that fires on the main thread, during the first frame at or after each due time.</summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(timers, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }
}
