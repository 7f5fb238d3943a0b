using System.Collections.Concurrent;

namespace Qel.Engine;

/// <summary>
/// The engine thread's synchronization context: work posted from any thread runs on the engine
/// thread when the frame pumps the queue, so awaits in scripts continue on the main thread.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    public MainThreadContext() => MainThreadId = Environment.CurrentManagedThreadId;

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("Work sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work it queues in turn waits for the next pump.</summary>
    public void Pump()
    {
        if (queue.IsEmpty) return;
        for (var pending = queue.Count; pending > 0 && queue.TryDequeue(out var item); pending--)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
