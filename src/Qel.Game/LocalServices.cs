using Qel.Engine;
using Qel.Platform;
using Qel.Platform.CloudStorage;
using Qel.Platform.Locale;
using Qel.Tools.Internet;

namespace Qel.Game;

/// <summary>The game's outside services when they stay on this machine: its own endpoints answered locally, every other host unreachable, cloud files in a folder.</summary>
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
    /// A cloud file storage kept below <paramref name="folder"/>, waiting on the running engine's clock and ending
    /// transfers on the thread pool, as the real service's SDK would; create it once the engine has started.
    /// </summary>
    public static LocalCloudStorage CreateCloudStorage(string folder)
        => new(new FolderCloudObjectStore(folder), EngineHost.TimeProvider, new ThreadPoolWorkerScheduler());
}
