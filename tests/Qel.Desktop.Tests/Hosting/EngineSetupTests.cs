using Qel.Desktop.Hosting;
using Qel.Desktop.Options;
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

namespace Qel.Desktop.Tests.Hosting;

[Collection(EngineCollection.Name)]
public sealed class EngineSetupTests
{
    private static EngineSettings Settings(NetworkMode network) => EngineSetup.CreateSettings(
        new HostOptions { DataDirectory = "/home/player/.local/share/Qel", Network = network }, new RecordingAudioBackend(), 1024, 768);

    [Theory]
    [InlineData("local", typeof(LocalWebTransport))]
    [InlineData("real", typeof(HttpClientTransport))]
    [InlineData("offline", typeof(LocalWebTransport))]
    public void OnlyAnExplicitRealNetworkLeavesTheMachine(string network, Type transport)
    {
        var settings = Settings(Enum.Parse<NetworkMode>(network, ignoreCase: true));

        Assert.IsType(transport, settings.WebTransport);
        (settings.WebTransport as IDisposable)?.Dispose();
    }

    [Theory]
    [InlineData("local", true)]
    [InlineData("offline", false)]
    public async Task OfflineEveryRequestFailsAndTheEngineAndTheStandInsHearTheNetworkIsDown(string mode, bool isOnline)
    {
        var network = Enum.Parse<NetworkMode>(mode, ignoreCase: true);
        var settings = Settings(network);
        var ping = new WebRequestMessage("GET", new Uri(InternetConnectionChecker.PingIp));

        if (isOnline) Assert.Equal(200L, (await settings.WebTransport!.SendAsync(ping, CancellationToken.None)).StatusCode);
        else await Assert.ThrowsAsync<WebTransportException>(() => settings.WebTransport!.SendAsync(ping, CancellationToken.None));
        Assert.Equal(isOnline ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable, settings.Reachability);

        using var world = new TestWorld();
        EngineSetup.InstallCloud(new HostOptions { DataDirectory = "/home/player/.local/share/Qel", Network = network });
        Assert.Equal(isOnline, Assert.IsType<LocalCloudStorage>(CloudStorageSdk.DefaultInstance).IsReachable);
        Assert.Equal(isOnline ? StandInOutcome.Succeed : StandInOutcome.Fail, Assert.IsType<LocalSocialLoginSdk>(SocialLoginSdk.DefaultInstance).LoginReply.Outcome);
        Assert.Equal(isOnline ? StandInOutcome.Succeed : StandInOutcome.Fail, Assert.IsType<LocalGameServicesSdk>(GameServicesSdk.DefaultInstance).AuthenticateReply.Outcome);
        Assert.Equal(isOnline ? StandInOutcome.Succeed : StandInOutcome.Fail, Assert.IsType<LocalCloudAuth>(CloudAuthSdk.DefaultInstance).SignInReply.Outcome);
    }

    [Fact]
    public void PreferencesAndSavedFilesGoToTheDataFolder()
    {
        var settings = Settings(NetworkMode.Local);

        Assert.Equal("/home/player/.local/share/Qel", settings.PersistentDataPath);
        Assert.Equal("/home/player/.local/share/Qel/prefs.json", Assert.IsType<FilePrefsStore>(settings.Prefs).Path);
        Assert.IsType<RecordingAudioBackend>(settings.AudioBackend);
        Assert.Equal((1024, 768), (settings.ScreenWidth, settings.ScreenHeight));
    }

    [Fact]
    public void TheCloudStandInsShareTheCloudFolderBesideTheDataFolderAndWaitOnTheEnginesClock()
    {
        using var world = new TestWorld();

        EngineSetup.InstallCloud(new HostOptions { DataDirectory = "/home/player/.local/share/Qel" });

        var storage = Assert.IsType<LocalCloudStorage>(CloudStorageSdk.DefaultInstance);
        Assert.Equal("/home/player/.local/share/QelCloud/storage", Assert.IsType<FolderCloudObjectStore>(storage.Objects).RootFolder);
        Assert.Same(EngineHost.TimeProvider, storage.Time);
        Assert.IsType<ThreadPoolWorkerScheduler>(storage.Workers);
        var app = Assert.IsType<LocalCloudAppSdk>(CloudAppSdk.DefaultInstance);
        Assert.Same(app, storage.RequiredApp);
        var identities = Assert.IsType<LocalCloudAuth>(CloudAuthSdk.DefaultInstance).Identities;
        Assert.Equal("/home/player/.local/share/QelCloud/identities", identities.Folder);
        Assert.Same(identities, Assert.IsType<LocalSocialLoginSdk>(SocialLoginSdk.DefaultInstance).Identities);
        Assert.Same(identities, Assert.IsType<LocalGameServicesSdk>(GameServicesSdk.DefaultInstance).Identities);
    }

    [Fact]
    public void TheAdSdkAndTheStoreAreInstalledWithTheStoresUnfinishedPurchasesInTheDataFolder()
    {
        using var world = new TestWorld();

        EngineSetup.InstallMonetisation(new HostOptions { DataDirectory = "/home/player/.local/share/Qel" });

        Assert.IsType<LocalAdMediationSdk>(InstalledService<IAdMediationSdk>.Current);
        Assert.IsType<LocalServicesCore>(InstalledService<IServicesCore>.Current);
        var store = Assert.IsType<LocalStoreBilling>(InstalledService<IStoreBilling>.Current);
        Assert.Equal("/home/player/.local/share/Qel/store/unfinished-purchases.json", store.UnfinishedFile);
    }

    [Fact]
    public void TheAnalyticsServicesAreInstalledWritingIntoOneFileInTheDataFolder()
    {
        using var world = new TestWorld();

        EngineSetup.InstallAnalyticsServices(new HostOptions { DataDirectory = "/home/player/.local/share/Qel" });

        RecordingService[] services =
        [
            Assert.IsType<LocalFirebaseAnalytics>(FirebaseAnalyticsSdk.DefaultInstance),
            Assert.IsType<LocalAppsFlyer>(AppsFlyerSdk.DefaultInstance),
            Assert.IsType<LocalAdjust>(AdjustSdk.DefaultInstance),
            Assert.IsType<LocalAmplitude>(AmplitudeSdk.DefaultInstance),
            Assert.IsType<LocalCrashlytics>(CrashlyticsSdk.DefaultInstance),
        ];
        var recent = Assert.IsType<RecentServiceCalls>(services[0].Sink);
        Assert.Same(recent, InstalledService<RecentServiceCalls>.Current);
        Assert.Equal("/home/player/.local/share/Qel/service-calls.jsonl", Assert.IsType<JsonLinesServiceCallSink>(recent.Next).Path);
        Assert.All(services, service => Assert.Same(recent, service.Sink));
    }
}
