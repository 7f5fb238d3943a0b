/*
 * Checks that work handed over by other threads runs on the thread that steps the world, and only
 * while it steps. Each test lets a worker queue something, then steps frames and compares thread
 * ids and frame numbers.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class MainThreadTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnAwaitCompletedOnAnotherThreadContinuesOnTheMainThreadDuringAFrame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int? continuedOn = null;
        var continuedInFrame = -1;

        async Task AwaitWork()
        {
            // The await captures the current synchronization context, so completing the task on
            // the worker queues the rest of this method instead of running it there.
            await completion.Task;
            continuedOn = Environment.CurrentManagedThreadId;
            continuedInFrame = Time.FrameCount;
        }

        var pending = AwaitWork();
        var worker = new Thread(() => completion.SetResult());
        worker.Start();
        // Once the worker has ended, the result is certainly set, so the null check below proves
        // that the continuation waits for a frame.
        worker.Join();
        Assert.Null(continuedOn);

        world.Step();

        Assert.True(pending.IsCompletedSuccessfully);
        Assert.Equal(mainThread, continuedOn);
        Assert.Equal(1, continuedInFrame);
    }

    [Fact]
    public void WorkPostedToTheHostsQueueFromAWorkerRunsOnTheMainThreadNextFrameAndWhatItPostsTheFrameAfter()
    {
        var ran = new List<(string Work, int Thread, int Frame)>();
        void Note(string work) => ran.Add((work, Environment.CurrentManagedThreadId, Time.FrameCount));
        var worker = new Thread(() => EngineHost.MainThread.Post(_ =>
        {
            Note("posted");
            // Posted while the queue is being worked off, this must wait for the next frame:
            // "posted" runs in frame 1 and "re-posted" in frame 2.
            EngineHost.MainThread.Post(_ => Note("re-posted"), null);
        }, null));
        worker.Start();
        worker.Join();
        Assert.Empty(ran);

        world.Steps(2);

        var main = Environment.CurrentManagedThreadId;
        Assert.Equal([("posted", main, 1), ("re-posted", main, 2)], ran);
    }

    [Fact]
    public void SendFromAWorkerWaitsForTheMainThreadAndAFailingPostIsLogged()
    {
        var context = SynchronizationContext.Current!;
        var ranOn = 0;
        // Queued before the worker's Send, so the Send can only complete if this exception does
        // not stop the queue.
        context.Post(_ => throw new InvalidOperationException("posted work failed"), null);
        var worker = new Thread(() => context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        // Send blocks the worker until the main thread runs its callback, so the loop has to keep
        // stepping; a plain Join here would deadlock.
        worker.Start();
        while (worker.IsAlive) world.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("posted work failed"));
    }
}
