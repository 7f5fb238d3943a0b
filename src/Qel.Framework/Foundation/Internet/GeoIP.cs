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

    private static IDeviceLocale _deviceLocale = new MachineLocale();
    private static int _timeout;
    private static int _maxRetryAttemptsCount;
    private static bool _isInitialized;
    private static int _loadAttemptsMade;

    static GeoIP() => EngineHost.RegisterStaticReset(static () =>
    {
        _deviceLocale = new MachineLocale();
        _timeout = 0;
        _maxRetryAttemptsCount = 0;
        _isInitialized = false;
        _loadAttemptsMade = 0;
        CountryCode = string.Empty;
        RegionCode = string.Empty;
        CountryCodeGotEvent = null;
    });

    private static event CountryCodeGotDelegate? CountryCodeGotEvent;

    /// <summary>The device's locale, whose country stands in until the service answers; on this machine the user's locale.</summary>
    public static IDeviceLocale DeviceLocale
    {
        get => _deviceLocale;
        set => _deviceLocale = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The current country code: stored, the device's, or the service's answer.</summary>
    public static string CountryCode { get; private set; } = string.Empty;

    /// <summary>The current region code: stored, empty, or the service's answer.</summary>
    public static string RegionCode { get; private set; } = string.Empty;

    /// <summary>
    /// On the first call only: takes the stored codes (the device's country when none is stored) and starts
    /// the lookup, retried every 3 s of real time while the service is unreachable, up to <paramref name="maxRetryAttemptsCount"/> requests in all.
    /// Each request times out after <paramref name="timeout"/> whole seconds (0 or less means 3).
    /// </summary>
    public static void Init(int timeout = DefaultTimeout, int maxRetryAttemptsCount = 3)
    {
        if (_isInitialized) return;
        // A web request with no time-out would wait for ever, and the lookup would never complete.
        _timeout = timeout > 0 ? timeout : DefaultTimeout;
        _maxRetryAttemptsCount = maxRetryAttemptsCount;
        _isInitialized = true;
        var deviceCountry = GetCountryCodeFromDevice();
        CountryCode = PlayerPrefs.GetString(PlayerPrefsCountryCode, deviceCountry);
        RegionCode = PlayerPrefs.GetString(PlayerPrefsRegionCode, string.Empty);
        GetCountry();
    }

    private static string GetCountryCodeFromDevice()
    {
        try
        {
            return _deviceLocale.GetCountry() ?? string.Empty;
        }
        catch (Exception)
        {
            // The locale is only a stand-in until the service answers; without one the code starts empty.
            return string.Empty;
        }
    }

    // async void: the lookup runs in the background; every failure inside it is logged here.
    private static async void GetCountry()
    {
        _loadAttemptsMade++;
        bool isAvailable;
        try
        {
            using var request = WebRequest.Get(GeoPluginUrl);
            request.Timeout = _timeout;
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
        try
        {
            using var answer = JsonDocument.Parse(responseText);
            if (answer.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The geo answer is not a JSON object.");
            // The answer comes over plain HTTP and is kept for good, so only well-formed codes are taken.
            if (ReadCode(answer.RootElement, CountryCodeKey) is { } country && IsCountryCode(country))
            {
                CountryCode = country;
                PlayerPrefs.SetString(PlayerPrefsCountryCode, country);
            }
            if (ReadCode(answer.RootElement, RegionCodeKey) is { } region && IsRegionCode(region))
            {
                RegionCode = region;
                PlayerPrefs.SetString(PlayerPrefsRegionCode, region);
            }
            Log.Info(typeof(GeoIP), "CountryCode: " + CountryCode + ", RegionCode: " + RegionCode);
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
        if (_loadAttemptsMade >= _maxRetryAttemptsCount)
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
        var subscribers = CountryCodeGotEvent;
        CountryCodeGotEvent = null;
        subscribers?.Invoke(CountryCode, RegionCode);
    }
}
