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

/// <summary>Starts analytics: the hub, the game's processor, the store tax, then the providers in their order.</summary>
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
        hub.CreateProcessor<GameAnalyticsProcessor>();
        hub.SetStoreTaxInPercent(storeTaxPercent);
        AmplitudeAnalyticsProvider.SetConvertCurrencyFunction(static (_, currency, price) => currency == "EUR" ? price * DollarsPerEuro : price);
        hub.CreateProvider<AmplitudeAnalyticsProvider, AmplitudeAnalyticsConfig>(Config<AmplitudeAnalyticsConfig>());
        AdjustAnalyticsProvider.AttributionGotEvent += static data => Received(data);
        hub.CreateProvider<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(Config<AdjustAnalyticsConfig>());
        AppsFlyerAnalyticsProvider.AttributionGotEvent += static data => Received(data);
        hub.CreateProvider<AppsFlyerAnalyticsProvider, AppsFlyerAnalyticsConfig>(Config<AppsFlyerAnalyticsConfig>());
        if (!isCloudFlagOn) return hub;
        hub.CreateProvider<FirebaseAnalyticsProvider, FirebaseAnalyticsConfig>(Config<FirebaseAnalyticsConfig>());
        hub.CreateProvider<CrashlyticsAnalyticsProvider, CrashlyticsAnalyticsConfig>(Config<CrashlyticsAnalyticsConfig>());
        return hub;
    }

    private static T Config<T>() where T : ConfigSingleton<T>
        => ConfigSingleton<T>.Instance ?? throw new InvalidOperationException("The game ships its " + typeof(T).Name + ".");

    private static void Received(AnalyticsAttributionData data)
        => EventsController.Fire(new GameEvents.ServiceEvents.AttributionDataReceived { Data = data });
}
