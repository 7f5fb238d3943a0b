namespace Qel.Platform;

/// <summary>Runs stand-ins' worker completions on the thread pool, as a real SDK's own workers would.</summary>
public sealed class ThreadPoolWorkerScheduler : IWorkerScheduler
{
    /// <inheritdoc />
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThreadPool.QueueUserWorkItem(static state => state(), work, preferLocal: false);
    }
}
