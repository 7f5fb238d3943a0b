using Qel.Desktop.Hosting;
using Qel.Desktop.Options;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Amplitude;
using Qel.Platform.CloudStorage;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.ServiceCalls;
using Qel.TestSupport;

namespace Qel.Desktop.Tests.Hosting;

[Collection(EngineCollection.Name)]
public sealed class EngineSetupTests
{
    private static EngineSettings Settings(NetworkMode network) => EngineSetup.CreateSettings(
        new HostOptions { DataDirectory = "/home/player/.local/share/Qel", Network = network }, new RecordingAudioBackend(), 1024, 768);

    [Theory]
    [InlineData("local", typeof(LocalWebTransport))]
    [InlineData("real", typeof(HttpClientTransport))]
    public void OnlyAnExplicitRealNetworkLeavesTheMachine(string network, Type transport)
    {
        var settings = Settings(Enum.Parse<NetworkMode>(network, ignoreCase: true));

        Assert.IsType(transport, settings.WebTransport);
        (settings.WebTransport as IDisposable)?.Dispose();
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
    public void TheCloudStorageKeepsItsFilesInTheDataFolderAndWaitsOnTheEnginesClock()
    {
        using var world = new TestWorld();

        EngineSetup.InstallCloudStorage(new HostOptions { DataDirectory = "/home/player/.local/share/Qel" });

        var storage = Assert.IsType<LocalCloudStorage>(CloudStorageSdk.DefaultInstance);
        Assert.Equal("/home/player/.local/share/Qel/cloud", Assert.IsType<FolderCloudObjectStore>(storage.Objects).RootFolder);
        Assert.Same(EngineHost.TimeProvider, storage.Time);
        Assert.IsType<ThreadPoolWorkerScheduler>(storage.Workers);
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
        var sink = Assert.IsType<JsonLinesServiceCallSink>(services[0].Sink);
        Assert.Equal("/home/player/.local/share/Qel/service-calls.jsonl", sink.Path);
        Assert.All(services, service => Assert.Same(sink, service.Sink));
    }
}
