using Qel.Ad;
using Qel.Analytics;
using Qel.Analytics.Adjust;
using Qel.Analytics.Amplitude;
using Qel.Analytics.AppsFlyer;
using Qel.Analytics.Crashlytics;
using Qel.Analytics.Firebase;
using Qel.Events;
using Qel.Game.Analytics;
using Qel.Game.Events;
using Qel.Profiles;
using Qel.Tools.Internet;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.Game.Start;

/// <summary>
/// Starts analytics: the hub, the user id, the game's processor, the store tax, then the providers in their order.
/// Each provider is created on its own: one whose asset is missing or disabled is skipped, and one that fails to
/// start is logged, and the next one is created all the same.
/// </summary>
public static class AnalyticsStart
{
    /// <summary>Where analytics is not started at all.</summary>
    public const string NoAnalyticsCountryCode = "CN";

    // The catalogue's prices are in euros; the product-analytics service reports revenue in dollars.
    private const decimal DollarsPerEuro = 1.08m;

    /// <summary>The started hub, or none where the geo lookup places the player in <see cref="NoAnalyticsCountryCode"/>.</summary>
    public static AnalyticsController? Create(bool isCloudFlagOn, int storeTaxPercent)
    {
        if (GeoIP.CountryCode == NoAnalyticsCountryCode)
        {
            Log.Info(typeof(AnalyticsStart), "Analytics is not started in country " + NoAnalyticsCountryCode);
            return null;
        }
        var hub = AnalyticsController.Instance;
        hub.Init(static () => ProfileController.Instance.GameTimeInSeconds);
        // The same device id the ad start-up hands its network, so every service knows the player by one id.
        hub.SetUserId(AdController.UserId ?? string.Empty);
        hub.CreateProcessor<GameAnalyticsProcessor>();
        hub.SetStoreTaxInPercent(storeTaxPercent);
        AmplitudeAnalyticsProvider.SetConvertCurrencyFunction(static (_, currency, price) => currency == "EUR" ? price * DollarsPerEuro : price);
        Create<AmplitudeAnalyticsProvider, AmplitudeAnalyticsConfig>(hub);
        AdjustAnalyticsProvider.AttributionGotEvent += static data => Received(data);
        Create<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(hub);
        AppsFlyerAnalyticsProvider.AttributionGotEvent += static data => Received(data);
        Create<AppsFlyerAnalyticsProvider, AppsFlyerAnalyticsConfig>(hub);
        if (!isCloudFlagOn) return hub;
        Create<FirebaseAnalyticsProvider, FirebaseAnalyticsConfig>(hub);
        Create<CrashlyticsAnalyticsProvider, CrashlyticsAnalyticsConfig>(hub);
        return hub;
    }

    private static void Create<TProvider, TConfig>(AnalyticsController hub)
        where TProvider : AnalyticsProvider<TConfig>, new()
        where TConfig : AnalyticsConfig<TConfig>
    {
        var name = typeof(TProvider).Name;
        if (ConfigSingleton<TConfig>.Instance is not { } config)
        {
            Log.Warning(typeof(AnalyticsStart), name + " is skipped: its " + typeof(TConfig).Name + " is missing");
            return;
        }
        if (!config.isEnabled)
        {
            Log.Info(typeof(AnalyticsStart), name + " is skipped: its " + typeof(TConfig).Name + " is not enabled");
            return;
        }
        StartStep.Try(typeof(AnalyticsStart), name, () => hub.CreateProvider<TProvider, TConfig>(config));
    }

    private static void Received(AnalyticsAttributionData data)
        => EventsController.Fire(new GameEvents.ServiceEvents.AttributionDataReceived { Data = data });
}
