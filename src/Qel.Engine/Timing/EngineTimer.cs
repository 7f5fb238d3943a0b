namespace Qel.Engine;

/// <summary>One timer of <see cref="EngineTimeProvider"/>: a due time on the engine's real-time clock and an optional period.</summary>
internal sealed class EngineTimer(EngineTimers timers, TimerCallback callback, object? state) : ITimer
{
    /// <summary>The real time at which it fires next; kept under the timers' lock.</summary>
    public double DueAt { get; set; }

    /// <summary>Seconds between firings, 0 for a one-shot; kept under the timers' lock.</summary>
    public double Period { get; set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        CheckSpan(dueTime, nameof(dueTime));
        CheckSpan(period, nameof(period));
        if (dueTime == Timeout.InfiniteTimeSpan) timers.Disarm(this);
        else timers.Arm(this, dueTime.TotalSeconds, period == Timeout.InfiniteTimeSpan ? 0 : period.TotalSeconds);
        return true;
    }

    public void Fire() => callback(state);

    public void Dispose() => timers.Disarm(this);

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    private static void CheckSpan(TimeSpan span, string name)
    {
        if (span < TimeSpan.Zero && span != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(name, span, "A timer's time must be zero or more, or infinite.");
    }
}
