namespace Qel.Engine;

/// <summary>The armed timers of <see cref="EngineTimeProvider"/>; any thread may arm or stop one, the main thread fires them.</summary>
internal sealed class EngineTimers(EngineClock clock)
{
    private readonly object gate = new();
    private readonly List<EngineTimer> armed = [];
    private readonly List<EngineTimer> due = [];
    // The armed count, readable without the lock, so a frame with no armed timer does not take it.
    private volatile int armedCount;

    /// <summary>Arms <paramref name="timer"/> to fire <paramref name="delay"/> seconds from now, then every <paramref name="period"/> seconds (0: once).</summary>
    public void Arm(EngineTimer timer, double delay, double period)
    {
        lock (gate)
        {
            timer.DueAt = clock.RealtimeSinceStartup + delay;
            timer.Period = period;
            if (!armed.Contains(timer)) armed.Add(timer);
            armedCount = armed.Count;
        }
    }

    public void Disarm(EngineTimer timer)
    {
        lock (gate)
        {
            armed.Remove(timer);
            armedCount = armed.Count;
        }
    }

    /// <summary>Fires every timer whose due time has come, each at most once this frame; a throwing callback is logged.</summary>
    public void FireDue()
    {
        if (armedCount == 0) return;
        var now = clock.RealtimeSinceStartup;
        lock (gate)
        {
            if (armed.Count == 0) return;
            foreach (var timer in armed)
                if (timer.DueAt <= now) due.Add(timer);
            foreach (var timer in due)
            {
                if (timer.Period <= 0) armed.Remove(timer);
                else
                    while (timer.DueAt <= now) timer.DueAt += timer.Period;
            }
            armedCount = armed.Count;
        }
        try
        {
            foreach (var timer in due)
            {
                try
                {
                    timer.Fire();
                }
                catch (Exception exception)
                {
                    Debug.LogException(exception);
                }
            }
        }
        finally
        {
            due.Clear();
        }
    }
}
