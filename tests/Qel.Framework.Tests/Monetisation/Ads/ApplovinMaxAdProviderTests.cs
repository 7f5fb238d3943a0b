/*
 * Checks the adapter that connects the ad controller to an ad mediation SDK, using a local SDK
 * whose load results, delays and shows are scripted. The SDK must be installed before the adapter
 * is created, since creating it also starts it when ads are allowed. SDK events reach the adapter
 * just when the test runs the queued worker jobs and steps the world, so tests call Settle, or a
 * loop like it, between an action and its check. Results are read from the SDK's request lists,
 * the Journal filled by the test controller, and the world's log.
 */
using Qel.Ad;
using Qel.Ad.ApplovinMax;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Monetisation.Ads;

[Collection(EngineCollection.Name)]
public sealed class ApplovinMaxAdProviderTests : IDisposable
{
    private const string SdkKey = "sdk-key-secret";
    private const string IosUnit = "ios-rewarded-unit";
    private const string AndroidUnit = "android-rewarded-unit";
    /// <summary>
    /// A sixteenth of a second is exact in binary, so summed frame times stay exact and the retry
    /// delays can be compared with whole seconds.
    /// </summary>
    private const float Frame = 1f / 16f;

    private readonly DrivenWorkerScheduler workers = new();
    private readonly ScriptedAdPresenter shows = new();
    private readonly ApplovinMaxAdConfig config;
    private TestWorld world;
    private LocalAdMediationSdk sdk;
    private TestAdController controller = new();

    public ApplovinMaxAdProviderTests()
    {
        world = new TestWorld();
        sdk = InstallSdk();
        config = ScriptableObject.CreateInstance<ApplovinMaxAdConfig>();
        config.sdkKey = SdkKey;
        config.ios.rewardedAdUnitId = IosUnit;
        config.android.rewardedAdUnitId = AndroidUnit;
    }

    public void Dispose() => world.Dispose();

    private ApplovinMaxAdProvider Adapter => (ApplovinMaxAdProvider)controller.Adapter!;

    private LocalAdMediationSdk InstallSdk()
    {
        // Zero delays let a start and a load finish within a few frames; tests that need a waiting
        // period set their own delay afterwards.
        var installed = new LocalAdMediationSdk(EngineHost.TimeProvider, workers, shows) { InitDelay = TimeSpan.Zero, LoadLatency = TimeSpan.Zero };
        InstalledService<IAdMediationSdk>.Install(installed);
        return installed;
    }

    /// <summary>
    /// The SDK takes its clock from the running engine and is installed as a service, so it is made
    /// again after the new world. The config is kept, and the caller still has to create the
    /// adapter.
    /// </summary>
    private void Restart(EngineSettings settings)
    {
        world.Dispose();
        world = new TestWorld(settings);
        sdk = InstallSdk();
        controller = new TestAdController();
    }

    private void Create() => controller.CreateProvider<ApplovinMaxAdProvider, ApplovinMaxAdConfig>(config);

    /// <summary>Lets the SDK hand on what it holds, for a few frames.</summary>
    private void Settle(int frames = 3)
    {
        for (var i = 0; i < frames; i++)
        {
            // Worker jobs run first, so that the frame after them can deliver their results.
            workers.RunAll();
            world.Step(Frame);
        }
    }

    private IEnumerable<string> AdapterLines => world.Log.Messages.Where(m => m.StartsWith("[ApplovinMaxAdProvider]", StringComparison.Ordinal));

    [Fact]
    public void TheAdapterStartsTheSdkWithTheKeyAndUserIdThenKeepsAnAdLoaded()
    {
        // These values are set before Create because the adapter passes them to the SDK as it
        // starts.
        AdController.IsVerboseLogging = true;
        AdController.UserId = "player-7";
        sdk.CountryCode = "DE";
        var started = 0;
        ApplovinMaxAdProvider.InitCompleteEvent += () => started++;
        var readiness = new List<bool>();
        controller.IsReadyChangedEvent += readiness.Add;

        Create();
        // Even with zero delays nothing is ready inside Create; the start and the load need frames
        // to pass.
        Assert.False(controller.IsRewardedAdReady);
        Settle();

        Assert.Equal((SdkKey, "player-7", true), (sdk.SdkKey, sdk.UserId, sdk.IsVerboseLogging));
        Assert.Equal(1, started);
        Assert.Equal([IosUnit], sdk.LoadRequests);
        Assert.Equal([true], readiness);
        Assert.True(controller.IsRewardedAdReady);
        Assert.Contains("[ApplovinMaxAdProvider] Initialized: CountryCode: DE, ConsentDialogState: DoesNotApply", world.Log.Messages);
    }

    [Fact]
    public void TheAdapterIsNotReadyBeforeTheSdkHasStartedWhateverTheSdkWouldSay()
    {
        // The SDK is started and loaded here without the adapter, so it already reports a ready ad
        // when the adapter is created.
        sdk.SetSdkKey("another app's key");
        sdk.InitializeSdk();
        Settle();
        sdk.LoadRewardedAd(IosUnit);
        Settle();
        Assert.True(sdk.IsRewardedAdReady(IosUnit));
        // Holds back the adapter's own start for a second, giving a time in which the SDK has an
        // ad but the adapter must still say no.
        sdk.InitDelay = TimeSpan.FromSeconds(1);

        Create();
        Settle();

        Assert.False(Adapter.IsRewardedAdReady);
        world.Advance(1);
        Settle();
        Assert.True(Adapter.IsRewardedAdReady);
    }

    /// <summary>
    /// The iOS ids are the default for anything but Android, which is why Linux and the editor
    /// expect the iOS unit.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, AndroidUnit)]
    [InlineData(RuntimePlatform.IPhonePlayer, false, IosUnit)]
    [InlineData(RuntimePlatform.LinuxPlayer, false, IosUnit)]
    [InlineData(RuntimePlatform.LinuxEditor, true, IosUnit)]
    public void OnlyAndroidTakesTheAndroidIds(RuntimePlatform platform, bool isEditor, string unit)
    {
        // The platform is an engine setting, so it takes a new world to change it.
        Restart(new EngineSettings { Platform = platform, IsEditor = isEditor });

        Create();
        Settle();

        Assert.Equal(unit, Adapter.RewardedAdUnitId);
        Assert.Equal([unit], sdk.LoadRequests);
    }

    /// <summary>
    /// The columns are the dialog state, the game's answer, and the consent that the SDK should
    /// receive. Null in the second means that the game sets no answer; null in the third means that
    /// the SDK is told nothing. The last case shows that an answer is ignored while the state is
    /// Unknown.
    /// </summary>
    public static TheoryData<ConsentDialogState, bool?, bool?> Consents => new()
    {
        { ConsentDialogState.Applies, null, true },
        { ConsentDialogState.Applies, false, false },
        { ConsentDialogState.Applies, true, true },
        { ConsentDialogState.DoesNotApply, null, null },
        { ConsentDialogState.Unknown, false, null },
    };

    [Theory]
    [MemberData(nameof(Consents))]
    public void WhereConsentRulesApplyTheGamesAnswerIsGivenAndWithoutOneConsentIsGiven(ConsentDialogState state, bool? gameAnswer, bool? given)
    {
        sdk.ConsentDialogState = state;
        // A null answer leaves the delegate unset, which is a different case from a delegate that
        // returns false.
        if (gameAnswer is { } answer) ApplovinMaxAdProvider.UserConsent = () => answer;

        Create();
        Settle();

        Assert.Equal(given, sdk.HasUserConsent);
    }

    /// <summary>Steps frames until <paramref name="failures"/> loads have failed, and returns the seconds from each failure to the next load.</summary>
    private List<double> RetryDelays(int failures)
    {
        var failedAt = new List<double>();
        var requestedAt = new List<double>();
        // Must be subscribed before the frames below, or a failure would be missed and the pairs
        // would shift.
        sdk.RewardedAdLoadFailedEvent += (_, _) => failedAt.Add(Time.GameTimeAsDouble);
        var requests = sdk.LoadRequests.Count;
        // Both lists must be filled, since the last failure is followed by a wait before its retry
        // appears. The loop ends just if the script holds enough failing loads.
        while (failedAt.Count < failures || requestedAt.Count < failures)
        {
            workers.RunAll();
            world.Step(Frame);
            if (sdk.LoadRequests.Count == requests) continue;
            requests = sdk.LoadRequests.Count;
            // A load seen before any failure is the first load or a reload after a show, not a
            // retry, so it is left out. This keeps the nth request paired with the nth failure.
            if (failedAt.Count > 0) requestedAt.Add(Time.GameTimeAsDouble);
        }
        return [.. failedAt.Zip(requestedAt, (failed, requested) => requested - failed)];
    }

    [Fact]
    public void FailedLoadsAreRetriedAfterADoublingDelayThatASuccessfulLoadResets()
    {
        sdk.ScriptLoads(AdLoadResult.NoFill, AdLoadResult.NetworkError, AdLoadResult.NoFill, AdLoadResult.Fill);
        Create();

        Assert.Equal([2, 4, 8], RetryDelays(3));
        Settle();
        Assert.True(Adapter.IsRewardedAdReady);

        // Closing this show makes the adapter load again. That load is scripted to fail, and its
        // delay of 2 instead of 16 seconds shows that the successful load reset the count.
        shows.Enqueue(new AdShowScript(AdShowOutcome.ClosedEarly));
        sdk.ScriptLoads(AdLoadResult.NoFill);
        controller.Show(TestPlacement.Shop, "show");
        Assert.Equal([2], RetryDelays(1));
    }

    /// <summary>The loads the SDK was asked for in ten minutes of no fill, after <paramref name="taps"/> shows refused right after the start.</summary>
    private int LoadsInTenMinutesWithNoFill(int taps)
    {
        // A thousand failures are far more than ten minutes can use, so the script does not run
        // out and no load succeeds.
        sdk.ScriptLoads(Enumerable.Repeat(AdLoadResult.NoFill, 1000).ToArray());
        Create();
        // Lets the first load fail before the shows, so they are refused while a retry is already
        // waiting.
        Settle();
        for (var i = 0; i < taps; i++) controller.Show(TestPlacement.Shop, "show");
        for (var i = 0; i < 600 / Frame; i++)
        {
            workers.RunAll();
            world.Step(Frame);
        }
        return sdk.LoadRequests.Count;
    }

    /// <summary>
    /// Without taps, loads fall at 0, 2, 6, 14, 30 and 62 seconds, then every 64 seconds from 126
    /// to 574: 6 + 8 = 14. With 20 taps, 21 loads come at the start and ten more follow in the ten
    /// minutes. A separate retry chain per failed load would give far more.
    /// </summary>
    [Theory]
    [InlineData(0, 14)]
    [InlineData(1, 14)]
    [InlineData(5, 16)]
    [InlineData(20, 31)]
    public void RefusedShowsLoadAtOnceButFailedLoadsKeepOneRetryChain(int taps, int loads)
    {
        // Each refused show's own load counts the failure too, so the one chain reaches its longest wait sooner.
        Assert.Equal(loads, LoadsInTenMinutesWithNoFill(taps));
        // Confirms that the shows were really refused for want of an ad, so that their loads are
        // the ones counted above.
        Assert.Equal(taps, Journal.Take().Count(line => line == "show fail NotReady"));
    }

    [Fact]
    public void TheRetryDelayStopsGrowingAtSixtyFourSeconds()
    {
        sdk.ScriptLoads(Enumerable.Repeat(AdLoadResult.NoFill, 8).ToArray());
        Create();

        // The delay doubles up to 64 at the sixth failure and stays there for the seventh and
        // eighth.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], RetryDelays(8));
    }

    [Fact]
    public void NetworkNameIsEmptyUntilTheFirstLoadThenNamesTheLastLoadedAdAlsoWhileAndAfterItIsShown()
    {
        sdk.NetworkNames = ["Alpha", "Beta"];
        // The one-second latency leaves a gap between asking for an ad and having it, in which the
        // name can be checked.
        sdk.LoadLatency = TimeSpan.FromSeconds(1);
        Create();
        Settle();
        Assert.Equal(string.Empty, Adapter.NetworkName);
        world.Advance(1);
        Settle();
        Assert.Equal("Alpha", Adapter.NetworkName);

        controller.Show(TestPlacement.Shop, "show");
        Assert.Equal("Alpha", Adapter.NetworkName);
        Settle();
        // The reload for the next ad is already under way, but it has not arrived, so the name
        // must still be that of the ad just shown.
        Assert.Equal(2, sdk.LoadRequests.Count);
        Assert.Equal("Alpha", Adapter.NetworkName);

        world.Advance(1);
        Settle();
        Assert.Equal("Beta", Adapter.NetworkName);
    }

    [Theory]
    [InlineData(AdShowOutcome.Complete, "started Shop|displayed Shop|show success|rewarded Shop|dismissed Shop")]
    [InlineData(AdShowOutcome.ClosedEarly, "started Shop|displayed Shop|show fail Dismissed|dismissed Shop")]
    [InlineData(AdShowOutcome.FailedToDisplay, "started Shop|show fail FailedToDisplay|failed Shop")]
    public void AShowReachesTheFacadeAsItEndedAndTheAdapterLoadsAgainAtOnce(AdShowOutcome outcome, string expected)
    {
        Create();
        Settle();
        var readiness = new List<bool>();
        controller.IsReadyChangedEvent += readiness.Add;
        shows.Enqueue(new AdShowScript(outcome));
        // Set after the first ad has loaded, this keeps the reload pending to the end of the test,
        // so the controller must still report no ad.
        sdk.LoadLatency = TimeSpan.FromSeconds(10);

        controller.Show(TestPlacement.Shop, "show");
        // The change to not ready is heard during the Show call itself, before any frame has
        // passed.
        Assert.Equal([false], readiness);
        Assert.Equal(["Shop"], sdk.ShownPlacements);
        Settle();

        Assert.Equal(expected.Split('|'), Journal.Take());
        Assert.Equal(2, sdk.LoadRequests.Count);
        Assert.False(controller.IsRewardedAdReady);
    }

    [Theory]
    [InlineData(AdShowOutcome.Complete, "started Shop|displayed Shop|rewarded Shop|dismissed Shop")]
    [InlineData(AdShowOutcome.ClosedEarly, "started Shop|displayed Shop|dismissed Shop")]
    [InlineData(AdShowOutcome.FailedToDisplay, "started Shop|failed Shop")]
    public void AThrowingShowCallbackSkipsNeitherAHookNorTheReload(AdShowOutcome outcome, string expected)
    {
        Create();
        Settle();
        shows.Enqueue(new AdShowScript(outcome));

        // Both callbacks throw, but an outcome calls just one of them. Both messages contain
        // "callback", so the single error expected below holds for each of the three outcomes.
        controller.ShowRewardedAd(TestPlacement.Shop, () => throw new InvalidOperationException("success callback"), _ => throw new InvalidOperationException("fail callback"));
        Settle();

        Assert.Equal(expected.Split('|'), Journal.Take());
        Assert.Equal(2, sdk.LoadRequests.Count);
        Assert.Single(world.Log.At(LogLevel.Error), e => e.Message.Contains("callback", StringComparison.Ordinal));
    }

    [Fact]
    public void AThrowingReadinessListenerDoesNotStopTheShow()
    {
        Create();
        Settle();
        var heard = new List<bool>();
        // The throwing listener is added first: a plain event call would stop at it, and neither
        // the second listener nor the show itself would be reached.
        controller.IsReadyChangedEvent += _ => throw new InvalidOperationException("readiness listener");
        controller.IsReadyChangedEvent += heard.Add;
        shows.Enqueue(new AdShowScript(AdShowOutcome.Complete));

        controller.Show(TestPlacement.Shop, "show");
        Settle();

        Assert.Equal(["Shop"], sdk.ShownPlacements);
        Assert.Equal(["started Shop", "displayed Shop", "show success", "rewarded Shop", "dismissed Shop"], Journal.Take());
        // The first change heard is the one to not ready; a later true may follow from the reload.
        Assert.False(heard[0]);
    }

    [Fact]
    public void WithVerboseLoggingOffTheAdapterOnlyReportsItsStartAndARepeatedStart()
    {
        Create();
        Settle();
        controller.Show(TestPlacement.Shop, "show");
        Settle();

        // By now the adapter has started, so this call must just log and leave its state alone.
        Adapter.Start();

        Assert.Equal(["[ApplovinMaxAdProvider] Initialized: CountryCode: US, ConsentDialogState: DoesNotApply", "[ApplovinMaxAdProvider] Already started"], AdapterLines);
    }

    [Fact]
    public void VerboseLinesFollowEveryStepWithTheAdUnitTheyHeardAndNeverNameTheSdkKey()
    {
        AdController.IsVerboseLogging = true;
        // One click is scripted so that the click line also appears in the sequence.
        shows.Enqueue(new AdShowScript(AdShowOutcome.Complete, Clicks: 1));
        Create();
        Settle();
        controller.Show(TestPlacement.Shop, "show");
        Settle();
        controller.Debug();

        // The order is part of the check: the reload follows the dismissal, and its loaded line
        // comes before the debug line. The log prefix is cut off by its length before comparing.
        Assert.Equal([
            "Start", "Initialized: CountryCode: US, ConsentDialogState: DoesNotApply", "InitializeRewardedAds", "LoadRewardedAd",
            "OnRewardedAdLoaded with " + IosUnit, "ShowRewardedAd at Shop", "OnRewardedAdDisplayed with " + IosUnit, "OnRewardedAdClicked with " + IosUnit,
            "OnRewardedAdReceivedReward with " + IosUnit, "OnRewardedAdDismissed with " + IosUnit, "LoadRewardedAd", "OnRewardedAdLoaded with " + IosUnit, "Debug",
        ], AdapterLines.Select(line => line["[ApplovinMaxAdProvider] ".Length..]));
        Assert.Equal(1, sdk.DebuggerOpenings);
        // Looks through the whole log and not just the adapter's lines, so a key written by
        // another class would be caught too.
        Assert.DoesNotContain(world.Log.Messages, line => line.Contains(SdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondStartBeforeTheSdkHasStartedWiresNothingTwice()
    {
        sdk.InitDelay = TimeSpan.FromSeconds(1);
        Create();

        // The SDK is still starting at this point. Had the repeated call subscribed again, the
        // SDK's one start event would produce two "Initialized" lines and two loads.
        Adapter.Start();
        world.Advance(1);
        Settle();

        Assert.Equal(1, sdk.InitializeCalls);
        Assert.Single(AdapterLines, line => line.Contains("Initialized: "));
        Assert.Equal([IosUnit], sdk.LoadRequests);
        Assert.Equal(["[ApplovinMaxAdProvider] Already started"], world.Log.At(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void LoadAndShowBeforeStartDoNothingButAVerboseLine()
    {
        AdController.IsVerboseLogging = true;
        // With ads switched off, Create makes the adapter without starting it, so it has no ad
        // unit yet.
        controller.Allow = false;
        Create();

        // Called on the adapter directly, because the controller would refuse the show before it
        // got that far.
        Adapter.LoadRewardedAd();
        Adapter.ShowRewardedAd("Shop");
        controller.Debug();

        Assert.Equal(string.Empty, Adapter.RewardedAdUnitId);
        Assert.False(Adapter.IsRewardedAdReady);
        Assert.Empty(sdk.LoadRequests);
        Assert.Empty(sdk.ShownPlacements);
        Assert.Equal([
            "LoadRewardedAd", "LoadRewardedAd skipped: there is no rewarded ad unit",
            "ShowRewardedAd at Shop", "ShowRewardedAd skipped: there is no rewarded ad unit", "Debug",
        ], AdapterLines.Select(line => line["[ApplovinMaxAdProvider] ".Length..]));
    }

    [Fact]
    public void AnEmptyRewardedUnitSwitchesRewardedAdsOffSilently()
    {
        // Changed before Create, since the adapter takes its unit from the config when it starts.
        config.ios.rewardedAdUnitId = string.Empty;
        Create();
        Settle();

        controller.Show(TestPlacement.Shop, "show");
        Settle();

        Assert.Empty(sdk.LoadRequests);
        // The game still gets its fail callback, although the SDK is not asked for any ad.
        Assert.Equal(["show fail NotReady"], Journal.Take());
    }

    [Fact]
    public void WithNoSdkInstalledTheAdapterSaysSoAndStaysUnstarted()
    {
        // Installing null removes the SDK that the constructor put in place.
        InstalledService<IAdMediationSdk>.Install(null);

        Create();

        Assert.Equal(["[ApplovinMaxAdProvider] No ad mediation SDK is installed"], world.Log.At(LogLevel.Error).Select(e => e.Message));
        Assert.False(controller.IsRewardedAdReady);
    }
}
