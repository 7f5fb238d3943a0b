using Qel.Engine;

namespace Qel.Platform;

/// <summary>
/// Hands a stand-in's callbacks to the game as a real SDK does: from one of its workers, through the
/// main thread, never inside the call that caused them nor in its frame, and in the order they fell due.
/// </summary>
internal sealed class MainThreadDelivery
{
    private readonly object gate = new();
    private readonly Queue<(int Frame, Action Callback)> due = new();
    // A waiting timer is held until it fires, so it stays reachable on any clock.
    private readonly HashSet<ITimer> waiting = [];
    private readonly TimeProvider time;
    private readonly IWorkerScheduler workers;
    private readonly SynchronizationContext mainThread;

    /// <summary>Waits on <paramref name="time"/> and ends through <paramref name="workers"/>; create it once the engine has started.</summary>
    public MainThreadDelivery(TimeProvider time, IWorkerScheduler workers)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(workers);
        this.time = time;
        this.workers = workers;
        mainThread = EngineHost.MainThread;
    }

    /// <summary>Runs <paramref name="callback"/> on the main thread in a later frame, after every callback handed in before it.</summary>
    public void Deliver(Action callback)
    {
        lock (gate) due.Enqueue((Time.FrameCount, callback));
        // One post per callback: each pass takes at most one, so the queue keeps the order whatever order the workers run in.
        workers.Run(() => mainThread.Post(DeliverNext, null));
    }

    /// <summary>Like <see cref="Deliver"/>, once <paramref name="delay"/> has passed on the clock.</summary>
    public void DeliverAfter(TimeSpan delay, Action callback)
    {
        if (delay <= TimeSpan.Zero)
        {
            Deliver(callback);
            return;
        }
        // Created unarmed, so it cannot fire before it is held.
        ITimer? timer = null;
        timer = time.CreateTimer(_ =>
        {
            lock (gate) waiting.Remove(timer!);
            timer!.Dispose();
            Deliver(callback);
        }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        lock (gate) waiting.Add(timer);
        timer.Change(delay, Timeout.InfiniteTimeSpan);
    }

    private void DeliverNext(object? state)
    {
        Action callback;
        lock (gate)
        {
            // Raised in this very frame: it waits for the next, and so does everything queued behind it.
            if (due.Peek().Frame >= Time.FrameCount)
            {
                mainThread.Post(DeliverNext, null);
                return;
            }
            callback = due.Dequeue().Callback;
        }
        callback();
    }
}
