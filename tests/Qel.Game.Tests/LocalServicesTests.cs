using Qel.Engine;
using Qel.Game.Analytics;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.Platform.Adjust;
using Qel.Platform.Amplitude;
using Qel.Platform.AppsFlyer;
using Qel.Platform.CloudApp;
using Qel.Platform.CloudAuth;
using Qel.Platform.CloudStorage;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.GameServices;
using Qel.Platform.ServiceCalls;
using Qel.Platform.ServicesCore;
using Qel.Platform.SocialLogin;
using Qel.Platform.Store;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Game.Tests;

[Collection(EngineCollection.Name)]
public sealed class LocalServicesTests : IDisposable
{
    private readonly TemporaryFolder data = new();
    private readonly TemporaryFolder cloud = new();
    /// <summary>
    /// One scheduler per test, handed to Install or the transport and run by the test itself, so
    /// background work happens at a known point.
    /// </summary>
    private readonly DrivenWorkerScheduler workers = new();

    public void Dispose()
    {
        data.Dispose();
        cloud.Dispose();
    }

    /// <summary>
    /// Every call makes a new FakeWebTransport, so a test that compares the web must keep the setup
    /// it got. With calls left null, the analytics calls go to a file in the data folder.
    /// </summary>
    private LocalServicesSetup Setup(IServiceCallSink? calls = null)
        => new() { DataFolder = data.Path, CloudFolder = cloud.Path, Web = new FakeWebTransport(), Calls = calls };

    /// <summary>
    /// The request is started but not awaited until RunAll has done its queued work on this thread.
    /// Awaiting it first would leave nobody to run the workers, and the test would hang.
    /// </summary>
    private async Task<WebResponse> Get(string url)
    {
        var sent = LocalServices.CreateTransport(workers).SendAsync(new WebRequestMessage("GET", new Uri(url)), TestContext.Current.CancellationToken);
        workers.RunAll();
        return await sent;
    }

    [Fact]
    public async Task TheFrameworksOwnEndpointsAnswerOnThisMachine()
    {
        var page = await Get(InternetConnectionChecker.PingIp);
        var geo = await Get(GeoIP.GeoPluginUrl);

        Assert.Equal(200L, page.StatusCode);
        Assert.Equal(200L, geo.StatusCode);
        Assert.Contains("geoplugin_countryCode", geo.Text);
    }

    /// <summary>
    /// An unknown host ends in a transport exception, as a failed connection does, and not in a
    /// response with an error status.
    /// </summary>
    [Fact]
    public async Task AnyOtherHostIsUnreachable()
        => await Assert.ThrowsAsync<WebTransportException>(() => Get("https://example.org/"));

    [Fact]
    public void TheEngineKeepsItsPreferencesInTheDataFolderAndTalksThroughTheGivenWeb()
    {
        var setup = Setup();

        // Settings has to fill in the persistent path, preferences and web while keeping what the
        // caller chose, here the width of 1024 and "/shipped".
        var settings = setup.Settings(new EngineSettings { ScreenWidth = 1024, DataPath = "/shipped" });

        Assert.Equal(data.Path, settings.PersistentDataPath);
        Assert.Equal(Path.Combine(data.Path, LocalServices.PrefsFileName), Assert.IsType<FilePrefsStore>(settings.Prefs).Path);
        Assert.Same(setup.Web, settings.WebTransport);
        Assert.Equal((1024, "/shipped"), (settings.ScreenWidth, settings.DataPath));
    }

    [Fact]
    public void TheCloudStandInsShareTheCloudFolderAndWaitOnTheGivenClockAndWorkers()
    {
        // The world comes first because Install is handed EngineHost's clock, and it stays up
        // until the checks are over.
        using var world = new TestWorld();

        var services = LocalServices.Install(Setup(), EngineHost.TimeProvider, workers);

        var storage = Assert.IsType<LocalCloudStorage>(CloudStorageSdk.DefaultInstance);
        Assert.Same(services.Cloud.Storage, storage);
        Assert.Equal(Path.Combine(cloud.Path, LocalCloud.StorageFolderName), Assert.IsType<FolderCloudObjectStore>(storage.Objects).RootFolder);
        Assert.Same(EngineHost.TimeProvider, storage.Time);
        Assert.Same(workers, storage.Workers);
        // Sharing matters here: storage must depend on the installed app instance, and the three
        // sign-in services must hold the same identities object, or an account made through one
        // would be unknown to the others.
        Assert.Same(Assert.IsType<LocalCloudAppSdk>(CloudAppSdk.DefaultInstance), storage.RequiredApp);
        var identities = Assert.IsType<LocalCloudAuth>(CloudAuthSdk.DefaultInstance).Identities;
        Assert.Equal(Path.Combine(cloud.Path, LocalCloud.IdentitiesFolderName), identities.Folder);
        Assert.Same(identities, Assert.IsType<LocalSocialLoginSdk>(SocialLoginSdk.DefaultInstance).Identities);
        Assert.Same(identities, Assert.IsType<LocalGameServicesSdk>(GameServicesSdk.DefaultInstance).Identities);
        // Nothing but Install has run by now, so the remote config files found in the storage
        // folder were put there by it.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cloud.Path, LocalCloud.StorageFolderName), "RemoteConfig_*.json", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfflineTheEngineAndTheStandInsHearTheNetworkIsDown(bool isOffline)
    {
        // The same setup goes to the engine's settings and to Install, so both sides agree on the
        // network. With isOffline true the engine reports NotReachable, storage is unreachable and
        // the three sign-in replies are Fail; with false, the reverse.
        var setup = Setup() with { IsOffline = isOffline };
        using var world = new TestWorld(setup.Settings(new EngineSettings()));

        LocalServices.Install(setup, EngineHost.TimeProvider, workers);

        var expected = isOffline ? StandInOutcome.Fail : StandInOutcome.Succeed;
        Assert.Equal(isOffline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork, Application.InternetReachability);
        Assert.Equal(!isOffline, Assert.IsType<LocalCloudStorage>(CloudStorageSdk.DefaultInstance).IsReachable);
        Assert.Equal(expected, Assert.IsType<LocalSocialLoginSdk>(SocialLoginSdk.DefaultInstance).LoginReply.Outcome);
        Assert.Equal(expected, Assert.IsType<LocalGameServicesSdk>(GameServicesSdk.DefaultInstance).AuthenticateReply.Outcome);
        Assert.Equal(expected, Assert.IsType<LocalCloudAuth>(CloudAuthSdk.DefaultInstance).SignInReply.Outcome);
    }

    [Fact]
    public void TheAdSdkAndTheStoreAreInstalledWithTheStoresUnfinishedPurchasesInTheDataFolder()
    {
        using var world = new TestWorld();

        var services = LocalServices.Install(Setup(), EngineHost.TimeProvider, workers);

        Assert.Same(services.AdMediation, InstalledService<IAdMediationSdk>.Current);
        Assert.IsType<LocalServicesCore>(InstalledService<IServicesCore>.Current);
        Assert.Same(services.Store, InstalledService<IStoreBilling>.Current);
        // Unfinished purchases lie under the data folder, not the cloud folder, so they stay with
        // the device: a second device over the same cloud does not get them.
        Assert.Equal(Path.Combine(data.Path, LocalServices.StoreFolderName, LocalServices.UnfinishedPurchasesFileName), services.Store.UnfinishedFile);
        Assert.NotEmpty(StoreCatalogue.Load(Path.Combine(GameAssets.Folder, "Store", "Catalogue.json")));
        Assert.Equal(32, LocalStoreSettings.Load(Path.Combine(GameAssets.Folder, "Store", "StoreSettings.json")).SigningKey.Length);
    }

    [Fact]
    public void TheCallsFileGetsTheCallsAtEachFlushAndTheRestWhenTheServicesAreDisposed()
    {
        using var world = new TestWorld();
        var file = Path.Combine(data.Path, LocalServices.ServiceCallsFileName);
        var services = LocalServices.Install(Setup(), EngineHost.TimeProvider, workers);
        // Calls are recorded through the installed RecentServiceCalls, which passes them on to the
        // sink that writes the file.
        var calls = InstalledService<RecentServiceCalls>.Current!;

        calls.Record(new ServiceCall("Amplitude", "first", [], []));
        services.FlushCalls();
        // Counted before the second call is recorded. A count of 1 also shows that Install records
        // no call of its own; the second call is never flushed by hand, so the final 2 proves that
        // Dispose writes what is left.
        var flushed = File.ReadAllLines(file).Length;
        calls.Record(new ServiceCall("Amplitude", "second", [], []));
        services.Dispose();

        Assert.Equal((1, 2), (flushed, File.ReadAllLines(file).Length));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAnalyticsServicesRecordIntoOneSinkTheCallsFileUnlessAnotherIsGiven(bool given)
    {
        using var world = new TestWorld();
        var memory = new MemoryServiceCallSink();

        LocalServices.Install(Setup(given ? memory : null), EngineHost.TimeProvider, workers);

        RecordingService[] services =
        [
            Assert.IsType<LocalFirebaseAnalytics>(FirebaseAnalyticsSdk.DefaultInstance),
            Assert.IsType<LocalAppsFlyer>(AppsFlyerSdk.DefaultInstance),
            Assert.IsType<LocalAdjust>(AdjustSdk.DefaultInstance),
            Assert.IsType<LocalAmplitude>(AmplitudeSdk.DefaultInstance),
            Assert.IsType<LocalCrashlytics>(CrashlyticsSdk.DefaultInstance),
        ];
        // RecentServiceCalls sits in front of the real sink: the services record into it, the
        // panel's lines can be made from it, and Next receives the calls, be it the given memory
        // sink or the JSON lines file.
        var recent = Assert.IsType<RecentServiceCalls>(services[0].Sink);
        Assert.Same(recent, InstalledService<RecentServiceCalls>.Current);
        // The same instance is required, not just the same type; with separate sinks the recent
        // calls would be split between services.
        Assert.All(services, service => Assert.Same(recent, service.Sink));
        if (given) Assert.Same(memory, recent.Next);
        else Assert.Equal(Path.Combine(data.Path, LocalServices.ServiceCallsFileName), Assert.IsType<JsonLinesServiceCallSink>(recent.Next).Path);
    }
}
