/*
 * Tests the initializer that checks the cloud SDK's dependencies and then creates the default app.
 * The check runs on the world's workers, and its result is handled in a later step on the main
 * thread, so a test must run both before it looks for an event. Each test reads the events list,
 * filled by the constructor's listeners, and the device's check count, which shows whether a call
 * started a new check or joined an earlier one.
 */
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.Platform;
using Qel.Platform.CloudApp;
using Qel.TestSupport;

namespace Qel.Framework.Tests.SignIn;

[Collection(EngineCollection.Name)]
public sealed class FirebaseInitializerTests : IDisposable
{
    private readonly StandInWorld world = new();
    private readonly LocalCloud device;
    private readonly List<string> events = [];

    public FirebaseInitializerTests()
    {
        // The device is installed before a test calls Initialize, so the check runs against its
        // prepared replies.
        device = world.CreateDevice();
        device.Install();
        // Records the thread along with the event, so a report from a worker would fail the
        // comparisons.
        Initializer.InitializeDoneEvent += () => events.Add(EngineHost.IsMainThread ? "done on main" : "done off main");
        Initializer.InitializeFailedEvent += reason => events.Add("failed: " + reason);
    }

    private static FirebaseInitializer Initializer => FirebaseInitializer.Instance;

    public void Dispose() => world.Dispose();

    private IEnumerable<string> ErrorLines => world.Log.At(LogLevel.Error).Select(entry => entry.Message);

    [Fact]
    public void APassedCheckIsHandledOnTheMainThreadMakesTheDefaultAppAndIsReportedAgainAtOnce()
    {
        Initializer.Initialize();
        // A second call while the check is running joins it: the check count ends at 1, and one
        // event answers both calls.
        Initializer.Initialize();
        world.Workers.RunAll();

        // The workers have finished the check, but its result waits for the main thread, so there
        // is no event and no default app until the step.
        Assert.Empty(events);
        Assert.False(device.App.HasDefaultApp);
        world.World.Step();

        Assert.Equal(["done on main"], events);
        Assert.True(Initializer.IsInitialized);
        Assert.True(device.App.HasDefaultApp);
        // The value does not matter; the read just has to succeed now that the default app exists.
        _ = device.Auth.CurrentUser;
        var later = 0;
        Initializer.InitializeDoneEvent += () => later++;

        // Already initialized, so the event is raised inside this call, with no step and no new
        // check. The listener added just before hears this report alone.
        Initializer.Initialize();

        Assert.Equal(["done on main", "done on main"], events);
        Assert.Equal(1, later);
        Assert.Equal(1, device.App.CheckCount);
        Assert.Empty(ErrorLines);
    }

    [Theory]
    [InlineData("status", "UnavailableMissing")]
    [InlineData("fault", "Play services missing")]
    [InlineData("cancel", "CheckAndFixDependenciesAsync was canceled")]
    [InlineData("no sdk", "No cloud SDK is installed.")]
    public void AFailedCheckSaysWhyAndALaterInitializeChecksAgain(string failure, string reason)
    {
        switch (failure)
        {
            case "status":
                device.App.DependencyStatus = CloudDependencyStatus.UnavailableMissing;
                break;
            case "fault":
                device.App.CheckReply = StandInReply.Fail("Play services missing");
                break;
            case "cancel":
                device.App.CheckReply = StandInReply.Cancel();
                break;
            default:
                CloudAppSdk.Install(null);
                break;
        }

        Initializer.Initialize();
        world.Settle();

        Assert.Equal(["failed: " + reason], events);
        Assert.Equal(["[FirebaseInitializer] Could not resolve all Firebase dependencies: " + reason], ErrorLines);
        Assert.False(Initializer.IsInitialized);
        Assert.False(device.App.HasDefaultApp);
        // Undoes all three kinds of failure whatever the case was, so the second attempt can pass.
        device.App.DependencyStatus = CloudDependencyStatus.Available;
        device.App.CheckReply = StandInReply.Succeed();
        CloudAppSdk.Install(device.App);

        Initializer.Initialize();
        world.Settle();

        Assert.Equal(["failed: " + reason, "done on main"], events);
        Assert.True(Initializer.IsInitialized);
        // Without an SDK the first attempt did not reach the device, so it counted one check, not
        // two.
        Assert.Equal(failure == "no sdk" ? 1 : 2, device.App.CheckCount);
    }

    [Fact]
    public void AHungCheckKeepsItRunningWithoutAnEventSoLaterCallsWait()
    {
        device.App.CheckReply = StandInReply.Hang();

        Initializer.Initialize();
        // Not even 120 of world time ends the hung check. The next Initialize joins it, and the
        // count stays at 1.
        world.World.Advance(120);
        world.Settle();
        Initializer.Initialize();

        Assert.Empty(events);
        Assert.False(Initializer.IsInitialized);
        Assert.Equal(1, device.App.CheckCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThrowingListenerIsLoggedAndNeitherSilencesTheOthersNorReachesALaterCaller(bool checkPasses)
    {
        if (!checkPasses) device.App.DependencyStatus = CloudDependencyStatus.UnavailableMissing;
        Initializer.InitializeDoneEvent += () => throw new InvalidOperationException("listener broke");
        Initializer.InitializeFailedEvent += _ => throw new InvalidOperationException("listener broke");
        Initializer.InitializeDoneEvent += () => events.Add("later listener");
        Initializer.InitializeFailedEvent += _ => events.Add("later listener");

        Initializer.Initialize();
        world.Settle();
        // After a pass this repeats the report; after a failure it runs a new check, which fails
        // again. Either way both well-behaved listeners hear two reports and the throwing one is
        // logged twice.
        Initializer.Initialize();
        world.Settle();

        // The constructor's listener was subscribed first, the throwing one second and the later
        // one last, which gives this order in each round.
        var heard = checkPasses ? "done on main" : "failed: UnavailableMissing";
        Assert.Equal([heard, "later listener", heard, "later listener"], events);
        var listenerOf = checkPasses ? "InitializeDoneEvent" : "InitializeFailedEvent";
        Assert.Equal(2, ErrorLines.Count(line => line.StartsWith("[FirebaseInitializer] A listener of " + listenerOf + " failed: System.InvalidOperationException: listener broke", StringComparison.Ordinal)));
    }
}
