/*
 * Runs the game's start from boot to the closed preloader and compares its log, event records,
 * service calls and saved files with fixed expectations. Most tests go through one helper that
 * builds the game, lets the test prepare it and then starts it; the consent test boots the game
 * itself, because that start stops at a question. The other variations are a cloud that is down
 * and a country without analytics. The same list of start-up records is expected in each of these
 * cases, so a new or moved record affects several tests.
 */
using System.Text.Json.Nodes;
using Qel.Ad.ApplovinMax;
using Qel.Analytics;
using Qel.Engine;
using Qel.Game.Hud;
using Qel.Game.Start;
using Qel.Game.Windows;
using Qel.Platform.Adjust;
using Qel.Platform.Amplitude;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Profiles;
using Qel.Platform;
using Qel.TestSupport;
using Qel.Tools.Internet;
using Qel.Windows;

namespace Qel.Game.Tests.Start;

/// <summary>The whole start on the engine with every stand-in: what is created in which order, the records it fires, the first save.</summary>
[Collection(EngineCollection.Name)]
public sealed class StartSequenceTests : IDisposable
{
    /// <summary>
    /// Built from the enum in the order of its values, so a new state is expected automatically at
    /// its place.
    /// </summary>
    private static readonly string[] AllStates = [.. Enum.GetNames<PreloadState>().Select(static state => "State: " + state)];

    // The main location's screen is shown when the gameplay scene's controllers start; the preloader tells it once more, with no location, when it has gone.
    private static readonly string[] StartRecords = ["EngineInitialized", "EngineStarted", "TimeAwayMeasured", "LocationShown", "ControllersInitialized", "LocationShown"];

    private static readonly string[] Services = [LocalAmplitude.ServiceName, LocalAdjust.ServiceName, LocalAppsFlyer.ServiceName, LocalFirebaseAnalytics.ServiceName, LocalCrashlytics.ServiceName];

    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private GameWorld? game;

    public void Dispose()
    {
        game?.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private GameWorld Started(Action<FakeWebTransport>? network = null, Action<GameWorld>? before = null)
    {
        game = new GameWorld(data.Path, cloud.Path, network);
        before?.Invoke(game);
        game.Start();
        return game;
    }

    private static JsonObject ReadProfile(string path) => JsonNode.Parse(File.ReadAllText(path))!.AsObject();

    [Fact]
    public void TheStartCreatesEveryServiceInOrderFiresTheStartUpRecordsAndSavesOnceThePreloaderCloses()
    {
        var started = Started();

        Assert.Equal(AllStates, started.LinesOf(typeof(GamePreloader)).Where(static line => line.StartsWith("State: ", StringComparison.Ordinal)));
        // The lines of two classes are merged in log order and cut after the "] ", so
        // "[GameInitializer] Init" becomes "Init". Lines about the cloud profile copy's own state
        // are left out of the comparison.
        Assert.Equal(
        [
            "Create the profile store and its sections", "Create the social and the game-services logins",
            "Create the authentication manager's start-up", "Create the cloud profile copy", "Init",
            "Create the connectivity check", "Online", "Start", "Create ads", "Create analytics", "Create audio",
        ], started.Log.Messages.Where(static m => m.StartsWith("[GameInitializer] ", StringComparison.Ordinal) || m.StartsWith("[GameServices] ", StringComparison.Ordinal))
            .Select(static m => m[(m.IndexOf("] ", StringComparison.Ordinal) + 2)..]).Where(static m => !m.StartsWith("The cloud profile copy", StringComparison.Ordinal)));
        Assert.Equal(
        [
            "Create processor GameAnalyticsProcessor", "Create provider AmplitudeAnalyticsProvider", "Create provider AdjustAnalyticsProvider",
            "Create provider AppsFlyerAnalyticsProvider", "Create provider FirebaseAnalyticsProvider", "Create provider CrashlyticsAnalyticsProvider",
        ], started.LinesOf(typeof(AnalyticsController)).Where(static line => line.StartsWith("Create ", StringComparison.Ordinal)));
        Assert.Equal(StartRecords, started.Records);
        // Each service must have received at least one call, which the creation lines alone do not
        // prove.
        Assert.All(Services, service => Assert.NotEmpty(started.Sink.For(service)));
        Assert.True(started.AdSdk.IsInitialized);
        Assert.True(Qel.Purchasing.InAppPurchasingController.IsInitialized());

        // Exactly one save is made by now, and it is caused by a window closing.
        Assert.Equal(["Save: WindowClosed"], started.LinesOf(typeof(Game.Saving.GameSaves)));
        var main = ReadProfile(ProfileController.GetMainProfileFilePath());
        // The main and the backup file are compared as JSON text, so they must agree in content
        // and in key order.
        Assert.Equal(main.ToJsonString(), ReadProfile(ProfileController.GetBackupProfileFilePath()).ToJsonString());
        // Compares names and order, so adding, removing or moving a profile section changes this
        // expectation.
        Assert.Equal(["Resources", "MergeBoard", "Discovery", "Sessions", "Purchases", "Ads"], main["Profile"]!.AsObject().Select(static section => section.Key));
        Assert.Equal(1L, (long)main["Version"]!);
        Assert.Empty(started.Log.At(LogLevel.Error));
        // Warnings with this phrase mark a step the start gave up on; a healthy start must have
        // none.
        Assert.DoesNotContain(started.Log.At(LogLevel.Warning), entry => entry.Message.Contains("the start goes on", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWelcomeTipOpensOnlyOnceThePreloaderHasClosed()
    {
        var states = new List<string>();
        // Subscribed before the start, because the preloader's own Opening would otherwise be
        // missed.
        Started(before: _ => WindowsManager.WindowStateChangedEvent += (type, state) => states.Add(type.Name + " " + state));
        game!.Play(1);

        // The order matters here: the tip's Opening has to come after the preloader's Closed.
        Assert.Equal(
        [
            "PreloaderWindow Opening", "PreloaderWindow Opened", "PreloaderWindow Closing", "PreloaderWindow Closed",
            "TextTipWindow Opening", "TextTipWindow Opened",
        ], states);
        Assert.Contains(WelcomeTip.Text, PointerDriver.DrawnTexts());
    }

    /// <summary>
    /// In both cases the ping fails and the storage is unreachable; the second also leaves the
    /// cloud's start-up check without an answer.
    /// </summary>
    public static TheoryData<string> CloudDown => new() { "offline", "cloud check hangs" };

    [Theory]
    [MemberData(nameof(CloudDown))]
    public void WithTheCloudDownTheStartGoesOnAndEndsOffline(string how)
    {
        var started = Started(
            network: web => web.Answer(InternetConnectionChecker.PingIp, FakeWebAnswer.NetworkError()),
            before: world =>
            {
                world.Cloud.Storage.IsReachable = false;
                if (how == "cloud check hangs") world.Cloud.App.CheckReply = StandInReply.Hang();
            });

        var warnings = started.Log.At(LogLevel.Warning).Select(static entry => entry.Message).ToList();
        if (how == "cloud check hangs")
        {
            // A hanging check is cut off after 5 s, and the initializer then skips the cloud copy
            // instead of waiting for it.
            Assert.Contains("[GamePreloader] The cloud services' start-up check had no answer in 5 s; the start goes on without it", warnings);
            Assert.Contains("[GameInitializer] The cloud profile copy is not started: the cloud services are not up", warnings);
        }
        Assert.Contains("Offline: the cloud waits for the next start", started.LinesOf(typeof(GameInitializer)));
        Assert.Contains(NoInternetConnectionWindow.OfflineText, PointerDriver.DrawnTexts());
        Assert.DoesNotContain("The cloud profile copy is ready", started.LinesOf(typeof(GameInitializer)));
        // The same records in the same order as online: being offline drops no start-up event.
        Assert.Equal(StartRecords, started.Records);
        Assert.True(File.Exists(ProfileController.GetMainProfileFilePath()));
        // Nothing may have been uploaded. The Users folder may not exist at all, which counts as
        // no files, since listing a missing folder would throw.
        Assert.Empty(cloud.Path is { } folder && Directory.Exists(Path.Combine(folder, LocalCloud.StorageFolderName, "Users"))
            ? Directory.GetFiles(Path.Combine(folder, LocalCloud.StorageFolderName, "Users"), "*", SearchOption.AllDirectories) : []);
    }

    [Fact]
    public void TheFirstStartWaitsForTheConsentAnswerWhichFeedsTheAdAdaptersConsentHook()
    {
        game = new GameWorld(data.Path, cloud.Path, consentAsked: false);
        // Only boots: waiting for the whole start here would not end, as it stands still until the
        // question is answered.
        game.Boot();
        game.Play(3);
        Assert.Contains(ConsentWindow.Question, PointerDriver.DrawnTexts());
        // The preloader has not reached its Initializer state, so no service is created before the
        // player answers.
        Assert.DoesNotContain("State: Initializer", game.LinesOf(typeof(GamePreloader)));

        PointerDriver.Tap(game.World, ConsentWindow.RefuseCaption);
        // Heard before the sound binder exists: the window plays its click itself.
        Assert.Equal(["ButtonClick"], game.Audio.Calls.Where(static call => call.Kind == AudioCallKind.PlayOneShot).Select(static call => call.Clip!.Name));
        Assert.DoesNotContain("Create audio", game.LinesOf(typeof(GameInitializer)));
        // The start is over once all six expected records have fired; the time limit keeps a stuck
        // start from running on.
        game.PlayUntil(() => game.Records.Count == StartRecords.Length, GameWorld.StartLimitSeconds);

        Assert.False(AdConsent.IsGiven);
        Assert.True(AdConsent.IsAsked);
        // The hook is a delegate that the start must have set; calling it gives the player's
        // refusal to the ad adapter.
        Assert.False(ApplovinMaxAdProvider.UserConsent!());
    }

    [Fact]
    public void InChinaNoAnalyticsHubProcessorOrProviderIsCreated()
    {
        // The country comes from the answer of the GeoIP lookup, so the reply has to be set before
        // the start asks for it.
        var started = Started(network: web => web.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Ok("""{"geoplugin_countryCode":"CN","geoplugin_regionCode":"BJ"}""")));

        Assert.Contains("Analytics is not started in country CN", started.LinesOf(typeof(AnalyticsStart)));
        Assert.Null(GameServices.Analytics);
        Assert.Empty(started.LinesOf(typeof(AnalyticsController)));
        // No analytics service receives a call, Crashlytics included, while the records below show
        // that the rest of the start runs as usual.
        Assert.Empty(started.Sink.Calls);
        Assert.Equal(StartRecords, started.Records);
    }
}
