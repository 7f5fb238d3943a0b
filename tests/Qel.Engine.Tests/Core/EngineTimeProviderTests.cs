/*
 * Checks that timers made by the engine's TimeProvider follow engine frames instead of the wall
 * clock. Time moves only when the world is stepped, so each test creates its timers, steps a known
 * number of frames and counts the callbacks. The using declarations dispose the timers before the
 * world goes.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class EngineTimeProviderTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AOneShotTimerFiresInTheFirstFrameThatReachesItsDueTime()
    {
        var fired = 0;
        using var timer = EngineHost.TimeProvider.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(0.25), Timeout.InfiniteTimeSpan);
        world.Steps(15);
        Assert.Equal(0, fired);
        world.Step();
        Assert.Equal(1, fired);
        // After 16 steps the clock, measured from timestamp 0, stands at exactly 0.25 seconds.
        // Reaching the due time is therefore enough; it need not be passed.
        Assert.Equal(TimeSpan.FromSeconds(0.25), EngineHost.TimeProvider.GetElapsedTime(0));
        world.Steps(30);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void APeriodicTimerFiresOncePerFrameEvenWhenAFrameCoversSeveralPeriods()
    {
        var fired = 0;
        using var timer = EngineHost.TimeProvider.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(0.5));
        world.Step(0.5f);
        // This frame covers four periods of 0.5 but fires once, giving 2 in all. The missed
        // periods are dropped and not made up later: the next call comes only after another full
        // 0.5, in two steps of 0.25.
        world.Step(2f);
        Assert.Equal(2, fired);
        world.Step(0.25f);
        Assert.Equal(2, fired);
        world.Step(0.25f);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void AThrowingTimerIsLoggedAndTheOthersStillFire()
    {
        var fired = new List<string>();
        // Created before the working timer, so an exception that broke off the round would keep
        // the other from running. Both are due at once, in the first step.
        using var failing = EngineHost.TimeProvider.CreateTimer(_ => throw new InvalidOperationException("broken timer"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        using var working = EngineHost.TimeProvider.CreateTimer(_ => fired.Add("ran"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        world.Step();
        Assert.Equal(["ran"], fired);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("broken timer"));
        world.Steps(4);
        Assert.Single(fired);
    }

    [Fact]
    public void AStoppedOrDisposedTimerNeverFires()
    {
        var fired = 0;
        var stopped = EngineHost.TimeProvider.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.1));
        var disposed = EngineHost.TimeProvider.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(0.1), TimeSpan.Zero);
        // An infinite due time stops the timer without disposing it. Both timers are silenced
        // before any frame has run, so neither callback may have slipped in.
        stopped.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        disposed.Dispose();
        world.Advance(1);
        Assert.Equal(0, fired);
    }
}
