using Qel.Engine;
using Qel.Platform.AppsFlyer;
using Qel.Tools.Components;
using Qel.Tools.Logging;

namespace Qel.Analytics.AppsFlyer;

/// <summary>
/// The first attribution service's listener, on a persistent scene object: it starts the SDK and turns
/// the install's conversion data into user properties, a one-time "Conversion" event for every provider
/// and an attribution record for the game.
/// </summary>
public sealed class AppsFlyerObjectScript : RequiredFieldsComponent, IAppsFlyerConversionData
{
    /// <summary>The stored-preference key of the one-time "Conversion" event.</summary>
    public const string ConversionSentPrefsKey = "AF_ConversionSent";

    private AnalyticsController? _controller;
    private Action<AppsFlyerAttributionData>? _attributionGotCallback;

    private static IAppsFlyer Sdk => AppsFlyerSdk.DefaultInstance;

    private AnalyticsController Controller => _controller ?? throw new InvalidOperationException("AppsFlyerObjectScript is used before Init.");

    /// <summary>Keeps the hub and the callback, then initialises the SDK with this listener and starts it.</summary>
    public void Init(AnalyticsController controller, AppsFlyerAnalyticsConfig config, Action<AppsFlyerAttributionData> attributionGotCallback)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(config);
        _controller = controller;
        _attributionGotCallback = attributionGotCallback;
        Sdk.InitSdk(config.devKey, config.appleId, this);
        Sdk.StartSdk();
    }

    /// <summary>Reads the conversion data and processes it; text the SDK cannot read is warned about and skipped.</summary>
    public void OnConversionDataSuccess(string conversionData)
    {
        Sdk.AFLog("onConversionDataSuccess", conversionData);
        var values = Sdk.CallbackStringToDictionary(conversionData);
        if (values is null)
        {
            Log.Warning(this, "Conversion data could not be read");
            return;
        }
        ProcessConversion(values);
    }

    /// <summary>Only written to the SDK's log.</summary>
    public void OnConversionDataFail(string error) => Sdk.AFLog("onConversionDataFail", error);

    /// <summary>Keeps the attribution text, unread, as the common user property "AppsFlyerAttribution".</summary>
    public void OnAppOpenAttribution(string attributionData)
    {
        Sdk.AFLog("onAppOpenAttribution", attributionData);
        Controller.UserProperties.SetProperty("AppsFlyerAttribution", attributionData);
    }

    /// <summary>Only written to the SDK's log.</summary>
    public void OnAppOpenAttributionFailure(string error) => Sdk.AFLog("onAppOpenAttributionFailure", error);

    /// <summary>
    /// Sets "AF_Id", "AF_Source", "AF_Status" and "AF_Campaign" (those present) as important properties, sends
    /// "Conversion" to every provider once per installation, and hands the attribution record on every time.
    /// </summary>
    public void ProcessConversion(Dictionary<string, object> conversionDataDictionary)
    {
        ArgumentNullException.ThrowIfNull(conversionDataDictionary);
        var controller = Controller;
        // A device id of none is left to the property store, which warns about it and unsets the property.
        var conversion = new Dictionary<string, object>(StringComparer.Ordinal) { ["Id"] = Sdk.GetAppsFlyerId()! };
        var source = Take(conversionDataDictionary, "media_source", conversion, "Source");
        var status = Take(conversionDataDictionary, "af_status", conversion, "Status");
        var campaign = Take(conversionDataDictionary, "campaign", conversion, "Campaign");
        controller.UserProperties.SetProperties(conversion.ToDictionary(pair => "AF_" + pair.Key, pair => pair.Value, StringComparer.Ordinal), true);
        if (!PlayerPrefs.HasKey(ConversionSentPrefsKey))
        {
            // On disk before the event goes out, so a start that ends without a quit does not send it again.
            PlayerPrefs.SetInt(ConversionSentPrefsKey, 1);
            PlayerPrefs.Save();
            controller.TrackEvent("Conversion", conversion, true);
        }
        _attributionGotCallback?.Invoke(new AppsFlyerAttributionData(campaign, source, status));
    }

    private static string Take(Dictionary<string, object> data, string key, Dictionary<string, object> conversion, string name)
    {
        if (!data.TryGetValue(key, out var value) || value is null) return string.Empty;
        var text = AnalyticsText.Of(value);
        conversion[name] = text;
        return text;
    }
}
