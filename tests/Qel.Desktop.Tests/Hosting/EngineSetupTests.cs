/*
 * Checks how EngineSetup turns host options into services, and services into engine settings:
 * which transport each network mode picks, where data goes and what the engine is told about
 * connectivity. The tests vary one shared set of options through with-expressions, so no test
 * changes it for another. A DrivenWorkerScheduler takes the place of the thread pool, so a queued
 * answer arrives when the test asks for it.
 */
using Qel.Desktop.Hosting;
using Qel.Desktop.Options;
using Qel.Engine;
using Qel.Platform;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Desktop.Tests.Hosting;

public sealed class EngineSetupTests
{
    private static readonly HostOptions Options = new() { DataDirectory = "/home/player/.local/share/Qel" };

    [Theory]
    [InlineData("local", typeof(LocalWebTransport))]
    [InlineData("real", typeof(HttpClientTransport))]
    [InlineData("offline", typeof(LocalWebTransport))]
    public void OnlyAnExplicitRealNetworkLeavesTheMachine(string network, Type transport)
    {
        var services = EngineSetup.CreateServices(Options with { Network = Enum.Parse<NetworkMode>(network, ignoreCase: true) }, new DrivenWorkerScheduler());

        // IsType demands the exact type, so a subclass or wrapper of the transport would fail too.
        Assert.IsType(transport, services.Web);
        (services.Web as IDisposable)?.Dispose();
    }

    [Fact]
    public void TheServicesKeepTheDataFolderAndShareTheCloudFolderBesideIt()
    {
        var services = EngineSetup.CreateServices(Options, new DrivenWorkerScheduler());

        // The cloud folder is a sibling of the data folder, not a child: "Qel" and "QelCloud"
        // share the same parent.
        Assert.Equal("/home/player/.local/share/Qel", services.DataFolder);
        Assert.Equal("/home/player/.local/share/QelCloud", services.CloudFolder);
        Assert.Null(services.Calls);
        Assert.Null(services.StoreSettings);
    }

    [Theory]
    [InlineData("local", true)]
    [InlineData("offline", false)]
    public async Task OfflineEveryRequestFailsAndTheEngineHearsTheNetworkIsDown(string mode, bool isOnline)
    {
        var workers = new DrivenWorkerScheduler();
        var services = EngineSetup.CreateServices(Options with { Network = Enum.Parse<NetworkMode>(mode, ignoreCase: true) }, workers);
        var settings = EngineSetup.CreateSettings(services, new RecordingAudioBackend(), 1024, 768);

        var sent = settings.WebTransport!.SendAsync(new WebRequestMessage("GET", new Uri(InternetConnectionChecker.PingIp)), TestContext.Current.CancellationToken);
        // Must come before the await below: the local transport only queues its answer, and
        // without this call the task would never end.
        workers.RunAll();

        if (isOnline) Assert.Equal(200L, (await sent).StatusCode);
        else await Assert.ThrowsAsync<WebTransportException>(() => sent);
        // Both sides are checked together, so a mode cannot fail requests while the engine still
        // reports a reachable network, or the reverse.
        Assert.Equal(!isOnline, services.IsOffline);
        Assert.Equal(isOnline ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable, settings.Reachability);
    }

    [Fact]
    public void PreferencesAndSavedFilesGoToTheDataFolder()
    {
        var services = EngineSetup.CreateServices(Options, new DrivenWorkerScheduler());

        var settings = EngineSetup.CreateSettings(services, new RecordingAudioBackend(), 1024, 768);

        Assert.Equal("/home/player/.local/share/Qel", settings.PersistentDataPath);
        Assert.Equal("/home/player/.local/share/Qel/prefs.json", Assert.IsType<FilePrefsStore>(settings.Prefs).Path);
        // The engine must send through the very transport the services hold, not a second one with
        // endpoints of its own.
        Assert.Same(services.Web, settings.WebTransport);
        Assert.IsType<RecordingAudioBackend>(settings.AudioBackend);
        Assert.Equal((1024, 768), (settings.ScreenWidth, settings.ScreenHeight));
    }
}
