using System.Text.Json;
using Qel.Engine;
using Qel.Platform.Locale;
using Qel.Tools.Logging;
using Qel.Tools.Routines;

namespace Qel.Tools.Internet;

/// <summary>Told the codes the geo lookup ended with.</summary>
public delegate void CountryCodeGotDelegate(string countryCode, string regionCode);

/// <summary>
/// The country and region of the device's network location, from a public IP-geolocation service. The
/// last known codes are kept in the stored preferences; until the service answers, the device locale's
/// country stands in.
/// </summary>
public static class GeoIP
{
    /// <summary>The geolocation service's JSON endpoint.</summary>
    public const string GeoPluginUrl = "http://www.geoplugin.net/json.gp";

    /// <summary>Response key of the country code.</summary>
    public const string CountryCodeKey = "geoplugin_countryCode";

    /// <summary>Response key of the region code.</summary>
    public const string RegionCodeKey = "geoplugin_regionCode";

    /// <summary>Preference key of the stored country code.</summary>
    public const string PlayerPrefsCountryCode = "GeoCountryCode";

    /// <summary>Preference key of the stored region code.</summary>
    public const string PlayerPrefsRegionCode = "GeoRegionCode";

    private const int DefaultTimeout = 3;
    private const float RetryDelaySeconds = 3f;
    private const int MaxRegionCodeLength = 3;

    /// <summary>The device's locale, whose country stands in until the service answers; on this machine the user's locale.</summary>
    public static IDeviceLocale DeviceLocale
    {
        get => Run.DeviceLocale;
        set => Run.DeviceLocale = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The current country code: stored, the device's, or the service's answer.</summary>
    public static string CountryCode => Run.CountryCode;

    /// <summary>The current region code: stored, empty, or the service's answer.</summary>
    public static string RegionCode => Run.RegionCode;

    // Kept in the engine's run state, so a reset starts with no lookup, empty codes and the machine's locale.
    private static RunData Run => RunState.Get<RunData>();

    /// <summary>
    /// On the first call only: takes the stored codes (the device's country when none is stored) and starts
    /// the lookup, retried every 3 s of real time while the service is unreachable, up to <paramref name="maxRetryAttemptsCount"/> requests in all.
    /// Each request times out after <paramref name="timeout"/> whole seconds (0 or less means 3).
    /// </summary>
    public static void Init(int timeout = DefaultTimeout, int maxRetryAttemptsCount = 3)
    {
        var run = Run;
        if (run.IsInitialized) return;
        // A web request with no time-out would wait for ever, and the lookup would never complete.
        run.Timeout = timeout > 0 ? timeout : DefaultTimeout;
        run.MaxRetryAttemptsCount = maxRetryAttemptsCount;
        run.IsInitialized = true;
        var deviceCountry = GetCountryCodeFromDevice();
        run.CountryCode = PlayerPrefs.GetString(PlayerPrefsCountryCode, deviceCountry);
        run.RegionCode = PlayerPrefs.GetString(PlayerPrefsRegionCode, string.Empty);
        GetCountry();
    }

    private static string GetCountryCodeFromDevice()
    {
        try
        {
            return Run.DeviceLocale.GetCountry() ?? string.Empty;
        }
        catch (Exception)
        {
            // The locale is only a stand-in until the service answers; without one the code starts empty.
            return string.Empty;
        }
    }

    private static void GetCountry() => _ = LookUpCountry();

    // Never faults, so nothing waits for it: every failure inside is caught and logged.
    private static async Task LookUpCountry()
    {
        var run = Run;
        run.LoadAttemptsMade++;
        bool isAvailable;
        try
        {
            using var request = WebRequest.Get(GeoPluginUrl);
            request.Timeout = run.Timeout;
            await request.SendAsync();
            isAvailable = request.Result is not (WebRequestResult.ConnectionError or WebRequestResult.ProtocolError);
            if (isAvailable) ParseResponse(request.Text);
        }
        catch (Exception exception)
        {
            Log.Error(typeof(GeoIP), "An exception showed up: " + exception.Message);
            Complete();
            return;
        }
        if (!isAvailable) HandleGetCountryServiceNotAvailable();
    }

    private static void ParseResponse(string responseText)
    {
        var run = Run;
        try
        {
            using var answer = JsonDocument.Parse(responseText);
            if (answer.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The geo answer is not a JSON object.");
            // The answer comes over plain HTTP and is kept for good, so only well-formed codes are taken.
            if (ReadCode(answer.RootElement, CountryCodeKey) is { } country && IsCountryCode(country))
            {
                run.CountryCode = country;
                PlayerPrefs.SetString(PlayerPrefsCountryCode, country);
            }
            if (ReadCode(answer.RootElement, RegionCodeKey) is { } region && IsRegionCode(region))
            {
                run.RegionCode = region;
                PlayerPrefs.SetString(PlayerPrefsRegionCode, region);
            }
            Log.Info(typeof(GeoIP), "CountryCode: " + run.CountryCode + ", RegionCode: " + run.RegionCode);
        }
        catch (Exception exception)
        {
            Log.Error(typeof(GeoIP), exception.ToString());
        }
        Complete();
    }

    private static string? ReadCode(JsonElement answer, string key)
        => answer.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool IsCountryCode(string code) => code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    private static bool IsRegionCode(string code) => code.Length is > 0 and <= MaxRegionCodeLength && code.All(char.IsAsciiLetterOrDigit);

    private static void HandleGetCountryServiceNotAvailable()
    {
        var run = Run;
        if (run.LoadAttemptsMade >= run.MaxRetryAttemptsCount)
        {
            Complete();
            return;
        }
        // With the routine runner gone (the application is shutting down) there is no retry to wait for.
        if (TimedRoutines.WaitForSecondsRealtime(RetryDelaySeconds, GetCountry) is null) Complete();
    }

    private static void Complete() => CallCountryCodeGotEvent();

    private static void CallCountryCodeGotEvent()
    {
        var run = Run;
        var subscribers = run.CountryCodeGotEvent;
        run.CountryCodeGotEvent = null;
        subscribers?.Invoke(run.CountryCode, run.RegionCode);
    }

    private sealed class RunData
    {
        public IDeviceLocale DeviceLocale = new MachineLocale();
        public int Timeout;
        public int MaxRetryAttemptsCount;
        public bool IsInitialized;
        public int LoadAttemptsMade;
        public string CountryCode = string.Empty;
        public string RegionCode = string.Empty;
        public CountryCodeGotDelegate? CountryCodeGotEvent;
    }
}
