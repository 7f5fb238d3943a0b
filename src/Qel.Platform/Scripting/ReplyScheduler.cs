using System.Runtime.CompilerServices;

namespace Qel.Platform;

/// <summary>
/// Runs a stand-in's answer when its <see cref="StandInReply"/> says: inside the call, through the given deferral
/// (the main thread's queue or a worker scheduler), after a wait on the clock, or never.
/// </summary>
internal sealed class ReplyScheduler
{
    private readonly object gate = new();
    // A timer is held until it fires, so nothing collects it while it waits.
    private readonly HashSet<StrongBox<ITimer>> waiting = [];
    private readonly TimeProvider time;
    private readonly Action<Action> defer;

    public ReplyScheduler(TimeProvider time, Action<Action> defer)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(defer);
        this.time = time;
        this.defer = defer;
    }

    /// <summary>A scheduler whose deferred answers are posted to <paramref name="mainThread"/>.</summary>
    public static ReplyScheduler OnMainThread(TimeProvider time, SynchronizationContext mainThread)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        return new(time, answer => mainThread.Post(static state => ((Action)state!)(), answer));
    }

    /// <summary>A scheduler whose deferred answers run on <paramref name="workers"/>.</summary>
    public static ReplyScheduler OnWorkers(TimeProvider time, IWorkerScheduler workers)
    {
        ArgumentNullException.ThrowIfNull(workers);
        return new(time, workers.Run);
    }

    /// <summary>Runs <paramref name="answer"/> as <paramref name="reply"/> says; a hanging reply drops it.</summary>
    public void Run(StandInReply reply, Action answer)
    {
        ArgumentNullException.ThrowIfNull(reply);
        ArgumentNullException.ThrowIfNull(answer);
        if (reply.Outcome == StandInOutcome.Hang) return;
        switch (reply.Timing)
        {
            case StandInTiming.Immediate:
                answer();
                break;
            case StandInTiming.Delayed:
                Wait(reply.Delay, answer);
                break;
            default:
                defer(answer);
                break;
        }
    }

    /// <summary>
    /// A task answered as <paramref name="reply"/> says: <paramref name="work"/>'s result on success, the exception
    /// made by <paramref name="failure"/> from the reply's message on failure, cancelled on cancel, never on a hang.
    /// </summary>
    public Task<T> Complete<T>(StandInReply reply, Func<T> work, Func<string, Exception> failure)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(failure);
        var completion = new TaskCompletionSource<T>();
        Run(reply, () =>
        {
            switch (reply.Outcome)
            {
                case StandInOutcome.Fail:
                    completion.SetException(failure(reply.Message));
                    return;
                case StandInOutcome.Cancel:
                    completion.SetCanceled();
                    return;
            }
            try
            {
                completion.SetResult(work());
            }
            catch (Exception refused)
            {
                completion.SetException(refused);
            }
        });
        return completion.Task;
    }

    private void Wait(TimeSpan delay, Action answer)
    {
        var held = new StrongBox<ITimer>();
        // Created under the lock, so a timer that fires at once on another thread finds itself stored when it lets go.
        lock (gate)
        {
            held.Value = time.CreateTimer(_ =>
            {
                lock (gate) waiting.Remove(held);
                held.Value?.Dispose();
                defer(answer);
            }, null, delay, Timeout.InfiniteTimeSpan);
            waiting.Add(held);
        }
    }
}
