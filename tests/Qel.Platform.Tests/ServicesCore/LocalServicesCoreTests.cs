/*
 * Checks the start of the local services core, whose delay and completion are driven separately.
 * The world's clock decides when the delay of one second is over, and the hand-run worker
 * scheduler decides when the work after it happens. A start therefore ends only after time has
 * been advanced and the workers have been run, in that order.
 */
using Qel.Engine;
using Qel.Platform.ServicesCore;
using Qel.TestSupport;

namespace Qel.Platform.Tests.ServicesCore;

[Collection(EngineCollection.Name)]
public sealed class LocalServicesCoreTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly DrivenWorkerScheduler workers = new();
    private readonly LocalServicesCore core;

    public LocalServicesCoreTests() => core = new LocalServicesCore(EngineHost.TimeProvider, workers) { StartDelay = TimeSpan.FromSeconds(1) };

    public void Dispose() => world.Dispose();

    [Fact]
    public void AStartEndsOnAWorkerOnceItsDelayHasPassedAndLaterStartsShareIt()
    {
        var start = core.InitializeAsync();
        Assert.Same(start, core.InitializeAsync());
        Assert.Equal(ServicesInitializationState.Initializing, core.State);

        // Stops one frame short of the second; running the workers here shows that they have
        // nothing to finish before the delay is over.
        world.Advance(1 - TestWorld.DefaultFrame);
        workers.RunAll();
        Assert.False(start.IsCompleted);
        world.Step();
        // The delay has now passed, but the task stays open until a worker runs, so it does not
        // complete on the thread that steps the world.
        Assert.False(start.IsCompleted);
        workers.RunAll();

        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(ServicesInitializationState.Initialized, core.State);
        Assert.True(core.InitializeAsync().IsCompletedSuccessfully);
    }

    [Fact]
    public void AFailedStartLeavesTheCoreUninitializedAndMayBeTriedAgain()
    {
        core.StartFailure = "The services core is switched off.";
        var failed = core.InitializeAsync();
        world.Advance(1);
        workers.RunAll();

        // A task wraps its failure in an AggregateException, so the message is read from the inner
        // exception.
        Assert.Equal("The services core is switched off.", failed.Exception!.InnerException!.Message);
        Assert.Equal(ServicesInitializationState.Uninitialized, core.State);

        core.StartFailure = null;
        // A failed start is not shared with later callers: with the state back at uninitialized,
        // this call begins a new one with its own delay.
        var again = core.InitializeAsync();
        world.Advance(1);
        workers.RunAll();
        Assert.True(again.IsCompletedSuccessfully);
    }
}
