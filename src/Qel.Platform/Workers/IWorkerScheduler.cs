namespace Qel.Platform;

/// <summary>
/// Where a stand-in of an outside service runs the work that the real service's SDK ends on its own
/// worker threads, such as completing a transfer's task. The game runs it on the thread pool; tests run
/// it when they choose, so no test waits on a thread.
/// </summary>
public interface IWorkerScheduler
{
    /// <summary>Runs <paramref name="work"/> later, off the caller's synchronization context.</summary>
    void Run(Action work);
}
