using Qel.Platform;
using Qel.Platform.Locale;
using Qel.Tools.Internet;

namespace Qel.Game;

/// <summary>The game's network when it stays on this machine: its own endpoints answered locally, every other host unreachable.</summary>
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
}
