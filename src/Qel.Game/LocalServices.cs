using Qel.Engine;
using Qel.Platform;
using Qel.Platform.Locale;
using Qel.Tools.Internet;

namespace Qel.Game;

/// <summary>The game's outside services when they stay on this machine: its own endpoints answered locally, every other host unreachable, the cloud and sign-in in folders.</summary>
public static class LocalServices
{
    /// <summary>A transport answering the connectivity check's page and the geo lookup (from the machine's locale).</summary>
    public static LocalWebTransport CreateTransport()
    {
        var transport = new LocalWebTransport();
        transport.MapConnectivityPage(InternetConnectionChecker.PingIp);
        transport.MapGeoLookup(GeoIP.GeoPluginUrl, new MachineLocale());
        return transport;
    }

    /// <summary>
    /// The cloud and sign-in stand-ins of the device whose data folder is <paramref name="dataFolder"/>, sharing
    /// <paramref name="cloudFolder"/> with the machine's other games; they wait on the running engine's clock, end tasks
    /// on the thread pool and answer callbacks on the main thread, as the real SDKs would. Create them once the engine has started.
    /// </summary>
    public static LocalCloud CreateCloud(string cloudFolder, string dataFolder)
        => new(cloudFolder, dataFolder, EngineHost.TimeProvider, new ThreadPoolWorkerScheduler(), EngineHost.MainThread);
}
