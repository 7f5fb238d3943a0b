using Qel.Platform;

namespace Qel.TestSupport;

/// <summary>
/// A stand-in's worker threads, driven by the test: work queues until <see cref="RunAll"/>, which runs it
/// on the test's thread with no synchronization context set, so what the work sends to the main thread is
/// posted to the engine's queue, as from a real worker, and reaches code at the next frame.
/// </summary>
public sealed class DrivenWorkerScheduler : IWorkerScheduler
{
    private readonly object gate = new();
    private readonly Queue<Action> queued = new();

    /// <summary>How much work waits for <see cref="RunAll"/>.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate) return queued.Count;
        }
    }

    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate) queued.Enqueue(work);
    }

    /// <summary>Runs the queued work, and any work it queues in turn, until none is left; returns how many ran.</summary>
    public int RunAll()
    {
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            var ran = 0;
            while (Next() is { } work)
            {
                work();
                ran++;
            }
            return ran;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    private Action? Next()
    {
        lock (gate) return queued.TryDequeue(out var work) ? work : null;
    }
}
