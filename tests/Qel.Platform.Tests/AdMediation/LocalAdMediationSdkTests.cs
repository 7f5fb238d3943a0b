/*
 * Checks the local rewarded-ad SDK from its start through loading and showing, with time, workers
 * and ad presenter under the test's control. The SDK reports through events, which the constructor
 * turns into short strings in one shared list. A callback first waits on a worker and is then
 * raised in a frame, so Deliver runs the workers, steps the world and empties the list. Tests of a
 * show call Start and LoadOne first. Two tests build their own SDK, one with workers that run
 * backwards and one with a presenter that leaves the reporting to the test.
 */
using Qel.Engine;
using Qel.Platform.AdMediation;
using Qel.TestSupport;

namespace Qel.Platform.Tests.AdMediation;

[Collection(EngineCollection.Name)]
public sealed class LocalAdMediationSdkTests : IDisposable
{
    private const string Unit = "rewarded-unit";
    /// <summary>
    /// Subtracting one frame from a delay leaves the final step to Deliver, which makes the exact
    /// frame of a callback testable.
    /// </summary>
    private const float Frame = TestWorld.DefaultFrame;

    private readonly TestWorld world = new();
    private readonly DrivenWorkerScheduler workers = new();
    private readonly ScriptedAdPresenter shows = new();
    private readonly LocalAdMediationSdk sdk;
    private readonly List<string> heard = [];

    public LocalAdMediationSdkTests()
    {
        sdk = new LocalAdMediationSdk(EngineHost.TimeProvider, workers, shows) { InitDelay = TimeSpan.FromSeconds(0.5), LoadLatency = TimeSpan.FromSeconds(1) };
        sdk.SdkInitializedEvent += configuration => heard.Add($"started {configuration.CountryCode} {configuration.ConsentDialogState}");
        sdk.RewardedAdLoadedEvent += (unit, ad) => heard.Add($"loaded {unit} {ad.NetworkName}");
        sdk.RewardedAdLoadFailedEvent += (unit, error) => heard.Add($"load failed {unit} {error.Code}");
        sdk.RewardedAdDisplayedEvent += (_, ad) => heard.Add($"displayed {ad.Placement}");
        sdk.RewardedAdDisplayFailedEvent += (_, error, ad) => heard.Add($"display failed {ad.Placement} {error.Code}");
        sdk.RewardedAdClickedEvent += (_, _) => heard.Add("clicked");
        sdk.RewardedAdHiddenEvent += (_, _) => heard.Add("hidden");
        sdk.RewardedAdReceivedRewardEvent += (_, reward, _) => heard.Add($"reward {reward.Amount} {reward.Label}");
    }

    public void Dispose() => world.Dispose();

    /// <summary>Lets the SDK's workers hand on what they hold, then steps the frame that delivers it.</summary>
    private List<string> Deliver()
    {
        // Order matters: what a worker hands on is delivered by the step after it, so stepping
        // first would deliver it one call later. The list is copied before it is cleared because
        // the handlers go on adding to that same list.
        workers.RunAll();
        world.Step();
        List<string> taken = [.. heard];
        heard.Clear();
        return taken;
    }

    private void Start()
    {
        // The key has to come first, since InitializeSdk throws without one. The half second
        // equals InitDelay, and the start report that Deliver returns is ignored.
        sdk.SetSdkKey("key-123");
        sdk.InitializeSdk();
        world.Advance(0.5);
        Deliver();
    }

    /// <summary>
    /// Needs Start to have run: a load before it fails. The one second matches LoadLatency, and the
    /// loaded report is dropped so that later checks see the show alone.
    /// </summary>
    private void LoadOne()
    {
        sdk.LoadRewardedAd(Unit);
        world.Advance(1);
        Deliver();
    }

    [Fact]
    public void TheStartIsReportedOnTheMainThreadOnceItsDelayHasPassedAndNeverInsideTheCall()
    {
        sdk.CountryCode = "DE";
        sdk.ConsentDialogState = ConsentDialogState.Applies;
        sdk.SetSdkKey("key-123");
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        sdk.SdkInitializedEvent += _ => threads.Add(Environment.CurrentManagedThreadId);

        sdk.InitializeSdk();
        Assert.Empty(heard);
        // This stops one frame short of the delay. The next Deliver runs the workers before its
        // step reaches 0.5 seconds, so it hears nothing; the one after it runs the work that has
        // become due and reports the start.
        world.Advance(0.5 - Frame);
        Assert.Empty(Deliver());
        Assert.False(sdk.IsInitialized);

        Assert.Equal(["started DE Applies"], Deliver());
        Assert.True(sdk.IsInitialized);
        Assert.Equal([mainThread], threads);
    }

    [Fact]
    public void TheSdkWillNotStartWithoutAKey()
    {
        Assert.Throws<InvalidOperationException>(sdk.InitializeSdk);
        Assert.Equal(0, sdk.InitializeCalls);
    }

    [Fact]
    public void LoadsFillAfterTheirLatencyFromEachNetworkInTurnAndFailAsScripted()
    {
        sdk.NetworkNames = ["Alpha", "Beta"];
        Start();
        // Three results are scripted for five loads; once they run out, loads fill. Failures do
        // not use up a network's turn: Alpha fills the first, two fail, Beta fills the fourth and
        // Alpha the fifth.
        sdk.ScriptLoads(AdLoadResult.Fill, AdLoadResult.NoFill, AdLoadResult.NetworkError);

        sdk.LoadRewardedAd(Unit);
        world.Advance(1 - Frame);
        Assert.Empty(Deliver());
        Assert.False(sdk.IsRewardedAdReady(Unit));
        Assert.Equal(["loaded rewarded-unit Alpha"], Deliver());
        Assert.True(sdk.IsRewardedAdReady(Unit));

        var results = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            sdk.LoadRewardedAd(Unit);
            world.Advance(1);
            results.AddRange(Deliver());
        }

        Assert.Equal(["load failed rewarded-unit 204", "load failed rewarded-unit -1009", "loaded rewarded-unit Beta", "loaded rewarded-unit Alpha"], results);
        Assert.Equal(5, sdk.LoadRequests.Count);
    }

    [Fact]
    public void ALoadBeforeTheStartFailsAndLeavesTheScriptForLater()
    {
        // The early load must fail with its own code, -5601, without taking this NoFill, which
        // then gives the load after Start its 204.
        sdk.ScriptLoads(AdLoadResult.NoFill);

        sdk.LoadRewardedAd(Unit);
        world.Advance(1);
        Assert.Equal(["load failed rewarded-unit -5601"], Deliver());

        Start();
        sdk.LoadRewardedAd(Unit);
        world.Advance(1);
        Assert.Equal(["load failed rewarded-unit 204"], Deliver());
    }

    [Theory]
    [InlineData(AdShowOutcome.Complete, 0, "displayed Shop|reward 25 coins|hidden")]
    [InlineData(AdShowOutcome.Complete, 2, "displayed Shop|clicked|clicked|reward 25 coins|hidden")]
    [InlineData(AdShowOutcome.ClosedEarly, 1, "displayed Shop|clicked|hidden")]
    [InlineData(AdShowOutcome.FailedToDisplay, 0, "display failed Shop -23")]
    public void AShowEndsAsScriptedInTheNextFrameAndUsesTheAdUpAtItsStart(AdShowOutcome outcome, int clicks, string expected)
    {
        Start();
        LoadOne();
        shows.Enqueue(new AdShowScript(outcome, clicks));

        sdk.ShowRewardedAd(Unit, "Shop", null);

        // The ad is spent inside the call, before any event is heard, even for a show that then
        // fails to display.
        Assert.False(sdk.IsRewardedAdReady(Unit));
        Assert.Empty(heard);
        workers.RunAll();
        Assert.Empty(heard);
        Assert.Equal(expected.Split('|'), Deliver());
        Assert.Equal(["Shop"], sdk.ShownPlacements);
    }

    [Fact]
    public void AShowWithNoAdLoadedFailsToDisplay()
    {
        Start();

        sdk.ShowRewardedAd(Unit, "Shop", null);

        Assert.Equal(["display failed Shop -24"], Deliver());
    }

    [Fact]
    public void CallbacksKeepTheirOrderWhateverOrderTheWorkersRunIn()
    {
        // These workers run the newest work first. If callbacks followed the order in which the
        // workers ran, "hidden" would be heard before "displayed".
        var backwards = new BackwardsWorkers();
        var reordered = new LocalAdMediationSdk(EngineHost.TimeProvider, backwards, shows) { InitDelay = TimeSpan.Zero, LoadLatency = TimeSpan.Zero };
        reordered.RewardedAdLoadedEvent += (_, _) => heard.Add("loaded");
        reordered.RewardedAdDisplayedEvent += (_, _) => heard.Add("displayed");
        reordered.RewardedAdClickedEvent += (_, _) => heard.Add("clicked");
        reordered.RewardedAdReceivedRewardEvent += (_, _, _) => heard.Add("reward");
        reordered.RewardedAdHiddenEvent += (_, _) => heard.Add("hidden");
        reordered.SetSdkKey("key");
        reordered.InitializeSdk();
        backwards.RunAll();
        world.Step();
        reordered.LoadRewardedAd(Unit);
        backwards.RunAll();
        world.Step();
        shows.Enqueue(new AdShowScript(AdShowOutcome.Complete, Clicks: 1));

        reordered.ShowRewardedAd(Unit, "Shop", null);
        backwards.RunAll();
        world.Step();

        Assert.Equal(["loaded", "displayed", "clicked", "reward", "hidden"], heard);
    }

    /// <summary>
    /// Each row holds the steps already reported, separated by spaces, and the report that must be
    /// refused. For example, after "displayed" and "rewarded", a second "rewarded" throws.
    /// </summary>
    public static TheoryData<string, string> OutOfOrder => new()
    {
        { "", "rewarded" },
        { "", "hidden" },
        { "", "clicked" },
        { "displayed", "displayed" },
        { "displayed", "failed" },
        { "displayed rewarded", "rewarded" },
        { "displayed hidden", "clicked" },
        { "failed", "displayed" },
    };

    [Theory]
    [MemberData(nameof(OutOfOrder))]
    public void APresenterCannotReportAShowOutOfOrder(string before, string report)
    {
        var presenter = new HeldPresenter();
        var held = new LocalAdMediationSdk(EngineHost.TimeProvider, workers, presenter) { InitDelay = TimeSpan.Zero, LoadLatency = TimeSpan.Zero };
        held.SetSdkKey("key");
        held.InitializeSdk();
        Deliver();
        held.LoadRewardedAd(Unit);
        Deliver();
        held.ShowRewardedAd(Unit, "Shop", null);
        // Present has already stored the show, although neither workers nor a frame ran since the
        // call, so the SDK reaches its presenter within ShowRewardedAd.
        var show = presenter.Show!;
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Report(show, step);

        // Assert.Throws accepts this exact type, so the ArgumentOutOfRangeException for an unknown
        // report name cannot pass as a refusal.
        Assert.Throws<InvalidOperationException>(() => Report(show, report));
    }

    private static void Report(RewardedAdShow show, string report)
    {
        switch (report)
        {
            case "displayed": show.ReportDisplayed(); break;
            case "clicked": show.ReportClicked(); break;
            case "rewarded": show.ReportRewarded(); break;
            case "hidden": show.ReportHidden(); break;
            case "failed": show.ReportFailedToDisplay("broken"); break;
            default: throw new ArgumentOutOfRangeException(nameof(report), report, null);
        }
    }

    [Fact]
    public void WhatTheAppSetsIsKept()
    {
        sdk.SetSdkKey("key-123");
        sdk.SetUserId("player-7");
        sdk.SetVerboseLogging(true);
        sdk.SetHasUserConsent(true);
        sdk.ShowMediationDebugger();

        Assert.Equal(("key-123", "player-7", true, (bool?)true, 1), (sdk.SdkKey, sdk.UserId, sdk.IsVerboseLogging, sdk.HasUserConsent, sdk.DebuggerOpenings));
    }

    /// <summary>Workers that run what they hold last-queued first, as a busy thread pool may.</summary>
    private sealed class BackwardsWorkers : IWorkerScheduler
    {
        private readonly Stack<Action> held = new();

        public void Run(Action work) => held.Push(work);

        /// <summary>
        /// The loop pops until the stack is empty, so work queued by other work runs in the same
        /// call.
        /// </summary>
        public void RunAll()
        {
            while (held.TryPop(out var work)) work();
        }
    }

    /// <summary>Keeps the show for the test to report on.</summary>
    private sealed class HeldPresenter : IRewardedAdPresenter
    {
        public RewardedAdShow? Show { get; private set; }

        public void Present(RewardedAdShow show) => Show = show;
    }
}
