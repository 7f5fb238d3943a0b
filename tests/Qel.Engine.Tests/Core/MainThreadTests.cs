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
            await completion.Task;
            continuedOn = Environment.CurrentManagedThreadId;
            continuedInFrame = Time.FrameCount;
        }

        var pending = AwaitWork();
        var worker = new Thread(() => completion.SetResult());
        worker.Start();
        worker.Join();
        Assert.Null(continuedOn);

        world.Step();

        Assert.True(pending.IsCompletedSuccessfully);
        Assert.Equal(mainThread, continuedOn);
        Assert.Equal(1, continuedInFrame);
    }

    [Fact]
    public void SendFromAWorkerWaitsForTheMainThreadAndAFailingPostIsLogged()
    {
        var context = SynchronizationContext.Current!;
        var ranOn = 0;
        context.Post(_ => throw new InvalidOperationException("posted work failed"), null);
        var worker = new Thread(() => context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        worker.Start();
        while (worker.IsAlive) world.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("posted work failed"));
    }
}
