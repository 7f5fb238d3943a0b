using Qel.Desktop.Hosting;
using Qel.Desktop.Options;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.Platform.CloudStorage;
using Qel.Platform.ServicesCore;
using Qel.Platform.Store;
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
    public void TheAdSdkAndTheStoreAreInstalledWithTheStoresUnfinishedPurchasesInTheDataFolder()
    {
        using var world = new TestWorld();

        EngineSetup.InstallMonetisation(new HostOptions { DataDirectory = "/home/player/.local/share/Qel" });

        Assert.IsType<LocalAdMediationSdk>(InstalledService<IAdMediationSdk>.Instance);
        Assert.IsType<LocalServicesCore>(InstalledService<IServicesCore>.Instance);
        var store = Assert.IsType<LocalStoreBilling>(InstalledService<IStoreBilling>.Instance);
        Assert.Equal("/home/player/.local/share/Qel/store/unfinished-purchases.json", store.UnfinishedFile);
    }
}
