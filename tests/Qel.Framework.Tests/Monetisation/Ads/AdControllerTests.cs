/*
 * Checks the ad controller between a game that asks for rewarded ads and a provider that shows
 * them. The test controller and the scripted provider write their calls, hooks and callbacks to
 * the static Journal, so one ordered list shows what ran and in which order. A typical test makes
 * a ready provider, starts a show, lets the provider report notifications by name, and compares
 * the journal. Journal.Take also empties the list, so a later check sees just what came after it.
 * The rule behind most cases is that a show owns one pair of success and fail callbacks, used at
 * most once.
 */
using Qel.Ad;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Monetisation.Ads;

[Collection(EngineCollection.Name)]
public sealed class AdControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests that need other engine settings dispose this world and put a new one in
    /// its place.
    /// </summary>
    private TestWorld world = new();
    private TestAdController controller = new();

    public void Dispose() => world.Dispose();

    private IEnumerable<string> Errors => world.Log.At(LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// Creating the provider also starts it, which writes to the journal. Clearing that line lets a
    /// test compare just the lines of its own show.
    /// </summary>
    private ScriptedAdProvider ReadyProvider()
    {
        controller.CreateScriptedProvider();
        controller.Provider.IsReady = true;
        Journal.Clear();
        return controller.Provider;
    }

    /// <summary>
    /// The columns are the case name, which the test switches on, the reason given to the fail
    /// callback, the logged error, and the number of loads asked of the provider. A load is
    /// requested just where the show got as far as the readiness check.
    /// </summary>
    public static TheoryData<string, AdFailReason, string, int> Refusals => new()
    {
        { "placement refused", AdFailReason.NotAllowed, "Rewarded ad at this placement is not allowed", 0 },
        { "no provider", AdFailReason.NoProvider, "AdProvider is not created", 0 },
        { "ads switched off", AdFailReason.NotAllowed, "Rewarded ad at this placement is not allowed", 0 },
        { "no ad loaded", AdFailReason.NotReady, "Rewarded ad is not ready yet", 1 },
        // The placement check passes, but readiness tests the global switch again.
        { "ads switched off, placement allowed", AdFailReason.NotReady, "Rewarded ad is not ready yet", 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusalFailsAtOnceWithItsReasonAndLeavesTheShowInProgressAlone(string refusal, AdFailReason reason, string error, int loads)
    {
        var hasProvider = refusal != "no provider";
        if (hasProvider)
        {
            var provider = ReadyProvider();
            // Leaves a show pending at Shop, so the end of the test can tell whether the refused
            // show disturbed it.
            controller.Show(TestPlacement.Shop, "earlier");
            switch (refusal)
            {
                case "placement refused":
                    controller.RefusedPlacements.Add(TestPlacement.DailyBonus);
                    break;
                case "no ad loaded":
                    provider.IsReady = false;
                    break;
                case "ads switched off":
                    controller.Allow = false;
                    break;
                case "ads switched off, placement allowed":
                    controller.Allow = false;
                    controller.PlacementCheckIgnoresSwitch = true;
                    break;
            }
        }
        Journal.Clear();
        world.Log.Clear();

        // Uses another placement than the pending show, so a refusal that overwrote the last
        // started placement would show up as DailyBonus below.
        controller.Show(TestPlacement.DailyBonus, "refused");

        var expected = new List<string>();
        // The load comes before the fail callback, so the order in the journal matters.
        if (loads > 0) expected.Add("provider Load");
        expected.Add("refused fail " + reason);
        Assert.Equal(expected, Journal.Take());
        Assert.Equal(["[TestAdController] Try show rewarded ad at DailyBonus", "[TestAdController] " + error], world.Log.Messages);
        Assert.Equal(LogLevel.Error, world.Log.Entries[1].Level);
        // Without a provider there was no earlier show, and there is no load counter to read.
        if (!hasProvider) return;
        Assert.Equal(loads, controller.Provider.Loads);
        // The earlier show's pair is still the pending one, and its placement still the last started.
        controller.Provider.Report("reward");
        Assert.Equal(["earlier success", "rewarded Shop"], Journal.Take());
    }

    /// <summary>
    /// The first column is the order in which the provider reports, the second the journal lines
    /// expected. In "displayed dismiss reward" the dismissal uses up the pair with a failure, so
    /// the late reward still runs its hook but cannot call success.
    /// </summary>
    [Theory]
    [InlineData("displayed reward dismiss", "displayed Shop|show success|rewarded Shop|dismissed Shop")]
    [InlineData("displayed dismiss reward", "displayed Shop|show fail Dismissed|dismissed Shop|rewarded Shop")]
    [InlineData("fail", "show fail FailedToDisplay|failed Shop")]
    [InlineData("displayed click click reward dismiss", "displayed Shop|clicked Shop|clicked Shop|show success|rewarded Shop|dismissed Shop")]
    [InlineData("fail reward dismiss", "show fail FailedToDisplay|failed Shop|rewarded Shop|dismissed Shop")]
    public void ExactlyOneCallbackRunsPerShowAndEveryNotificationRunsItsHook(string notifications, string expected)
    {
        var provider = ReadyProvider();
        controller.Show(TestPlacement.Shop, "show");
        Assert.Equal(["started Shop", "provider Show Shop"], Journal.Take());

        foreach (var notification in notifications.Split(' ')) provider.Report(notification);

        Assert.Equal(expected.Split('|'), Journal.Take());
    }

    [Fact]
    public void ACallbackThatStartsANewShowKeepsTheNewShowsPair()
    {
        var provider = ReadyProvider();
        // The success callback starts the second show while the first reward is still being
        // handled. The pair must be taken out of the controller before it is called; clearing it
        // afterwards would erase the second show's pair.
        controller.ShowRewardedAd(TestPlacement.Shop, () =>
        {
            Journal.Add("first success");
            controller.Show(TestPlacement.DailyBonus, "second");
        }, reason => Journal.Add("first fail " + reason));

        provider.Report("reward");
        provider.Report("dismiss");

        // The first reward's hook names DailyBonus because it runs after the callback and takes
        // the placement started last.
        Assert.Equal([
            "started Shop", "provider Show Shop", "first success", "started DailyBonus", "provider Show DailyBonus",
            "rewarded DailyBonus", "second fail Dismissed", "dismissed DailyBonus",
        ], Journal.Take());
    }

    [Fact]
    public void ANewShowWhileOneIsPendingDropsTheEarlierPairUncalled()
    {
        var provider = ReadyProvider();
        controller.Show(TestPlacement.Shop, "first");
        controller.Show(TestPlacement.DailyBonus, "second");
        Journal.Clear();

        provider.Report("dismiss");
        // The second dismissal finds no pair left, so just the hook runs again.
        provider.Report("dismiss");

        Assert.Equal(["second fail Dismissed", "dismissed DailyBonus", "dismissed DailyBonus"], Journal.Take());
    }

    [Fact]
    public void ReadinessChangesReachTheEventAndLeaveThePendingPairAlone()
    {
        var provider = ReadyProvider();
        var seen = new List<bool>();
        controller.IsReadyChangedEvent += seen.Add;
        controller.Show(TestPlacement.Shop, "show");
        Journal.Clear();

        provider.ReportReady(false);
        provider.ReportReady(true);
        // Had a readiness change used up or cleared the pair, this reward would run its hook
        // without the success callback.
        provider.Report("reward");

        Assert.Equal([false, true], seen);
        Assert.Equal(["show success", "rewarded Shop"], Journal.Take());
    }

    [Fact]
    public void InTheEditorAShowRewardsAtOnceWithoutTheAdapter()
    {
        // The old world has to end before the next one starts, and the controller is replaced too
        // so that it belongs to the new engine run.
        world.Dispose();
        world = new TestWorld(new EngineSettings { IsEditor = true });
        controller = new TestAdController();
        ReadyProvider();

        controller.Show(TestPlacement.Shop, "show");

        // There is no "provider Show" line: the controller reports display and reward by itself,
        // and no dismissal follows.
        Assert.Equal(["started Shop", "displayed Shop", "show success", "rewarded Shop"], Journal.Take());
    }

    [Fact]
    public void TheDesktopRunIsNotTheEditorSoAShowGoesToTheAdapter()
    {
        ReadyProvider();

        controller.Show(TestPlacement.Shop, "show");

        Assert.False(Application.IsEditor);
        Assert.Equal(["started Shop", "provider Show Shop"], Journal.Take());
    }

    [Fact]
    public void AnAdapterCreatedWhileAdsAreOffStaysUnstartedAndNeverReady()
    {
        controller.Allow = false;
        controller.CreateScriptedProvider();
        // The provider says it is ready, so the false below comes from the controller's own
        // switch.
        controller.Provider.IsReady = true;

        Assert.False(controller.IsRewardedAdReady);
        Assert.Empty(Journal.Lines);
        Assert.Equal(["[TestAdController] Create provider ScriptedAdProvider"], world.Log.Messages);

        controller.Allow = true;
        Assert.True(controller.IsRewardedAdReady);
        controller.StartProvider();
        // The second call is logged again by the controller, but the journal shows that the
        // provider was started once.
        controller.StartProvider();
        Assert.Equal(["provider Start"], Journal.Take());
        Assert.Equal(2, world.Log.Messages.Count(m => m == "[TestAdController] Start provider"));
    }

    [Fact]
    public void StartProviderIsLoggedEvenWithNoAdapter()
    {
        controller.StartProvider();

        Assert.Equal(["[TestAdController] Start provider"], world.Log.Messages);
        Assert.False(controller.IsRewardedAdReady);
    }

    [Fact]
    public void CreatingTheAdapterHandsItTheConfigurationAndStartsIt()
    {
        var config = ScriptableObject.CreateInstance<TestAdConfig>();

        controller.CreateProvider<ScriptedAdProvider, TestAdConfig>(config);

        Assert.Same(config, controller.Provider.GivenConfig);
        Assert.Equal(["provider Start"], Journal.Lines);
        Assert.Equal(["[TestAdController] Create provider ScriptedAdProvider", "[TestAdController] Start provider"], world.Log.Messages);
    }

    [Fact]
    public void ASecondAdapterIsRefusedAndTheFirstKept()
    {
        controller.CreateScriptedProvider();
        var first = controller.Provider;
        // Drops the lines of the first creation, so the refusal must be the one message left.
        world.Log.Clear();

        controller.CreateScriptedProvider();

        Assert.Same(first, controller.Provider);
        Assert.Equal(["[TestAdController] AdProvider is already created; ScriptedAdProvider is not created"], Errors);
        Assert.Single(world.Log.Messages);
        Assert.Equal(["provider Start"], Journal.Lines);
    }

    [Fact]
    public void DebugOpensTheAdaptersScreenWhenThereIsOne()
    {
        // With no provider yet, this call must pass without an exception.
        controller.Debug();
        controller.CreateScriptedProvider();
        Journal.Clear();

        controller.Debug();

        Assert.Equal(["provider Debug"], Journal.Lines);
    }

    [Fact]
    public void TheUserIdIsTheDeviceIdOnItsFirstReadUnlessACallerSetItFirst()
    {
        world.Dispose();
        world = new TestWorld(new EngineSettings { DeviceUniqueIdentifier = "device-42" });
        Assert.Equal("device-42", AdController.UserId);
        AdController.UserId = "player-7";
        Assert.Equal("player-7", AdController.UserId);

        world.Dispose();
        world = new TestWorld(new EngineSettings { DeviceUniqueIdentifier = "device-42" });
        // Setting null counts as setting: the later read gives null and does not fall back to the
        // device id.
        AdController.UserId = null;
        Assert.Null(AdController.UserId);
        Assert.False(AdController.IsVerboseLogging);
    }
}
