using System.Text.Json;
using Qel.Engine;
using Qel.Platform.Locale;

namespace Qel.Platform;

/// <summary>
/// Local answers for the framework's internet endpoints on a <see cref="LocalWebTransport"/>: the
/// connectivity check's page and the geo lookup, so both work with nothing leaving the machine.
/// </summary>
public static class LocalInternetServices
{
    /// <summary>Answers the connectivity check's page at <paramref name="url"/> with 200 "online".</summary>
    public static void MapConnectivityPage(this LocalWebTransport transport, string url)
    {
        ArgumentNullException.ThrowIfNull(transport);
        transport.MapUrl(url, static _ => new WebResponse(200, "online"));
    }

    /// <summary>Answers the geo lookup at <paramref name="url"/> with the locale's country (read per request) and no region.</summary>
    public static void MapGeoLookup(this LocalWebTransport transport, string url, IDeviceLocale locale)
    {
        ArgumentNullException.ThrowIfNull(transport);
        ArgumentNullException.ThrowIfNull(locale);
        transport.MapUrl(url, _ => GeoAnswer(locale.GetCountry(), string.Empty));
    }

    /// <summary>Answers the geo lookup at <paramref name="url"/> with the given codes.</summary>
    public static void MapGeoLookup(this LocalWebTransport transport, string url, string countryCode, string regionCode)
    {
        ArgumentNullException.ThrowIfNull(transport);
        ArgumentNullException.ThrowIfNull(countryCode);
        ArgumentNullException.ThrowIfNull(regionCode);
        transport.MapUrl(url, _ => GeoAnswer(countryCode, regionCode));
    }

    private static WebResponse GeoAnswer(string countryCode, string regionCode)
        => new(200, JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["geoplugin_countryCode"] = countryCode,
            ["geoplugin_regionCode"] = regionCode,
        }));
}
