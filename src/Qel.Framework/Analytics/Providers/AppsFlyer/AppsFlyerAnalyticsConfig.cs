namespace Qel.Analytics.AppsFlyer;

/// <summary>The first attribution provider's settings; every value is set in the asset.</summary>
public sealed class AppsFlyerAnalyticsConfig : AnalyticsConfig<AppsFlyerAnalyticsConfig>
{
    /// <summary>The service's developer key, given to the SDK at start.</summary>
    public string devKey = string.Empty;

    /// <summary>The Google Play licence public key, given with each purchase validation.</summary>
    public string googlePlayBillingKey = string.Empty;

    /// <summary>The app's id in Apple's store, given to the SDK at start.</summary>
    public string appleId = string.Empty;

    /// <summary>Marketing rules, tried in list order; may be none.</summary>
    public List<MarketingEvent>? marketingEvents;

    /// <summary>On: a matched marketing event goes through the hub to every provider; off: to this service only, without values.</summary>
    public bool isMarketingEventsImportant;

    /// <summary>A marketing rule: when the event <see cref="catchEventName"/> carries <see cref="catchEventParamName"/> = <see cref="catchEventParamValue"/>, send <see cref="marketingEventName"/>.</summary>
    [Serializable]
    public sealed class MarketingEvent
    {
        /// <summary>The marketing event sent on a match.</summary>
        public string marketingEventName = string.Empty;

        /// <summary>The tracked event the rule watches.</summary>
        public string catchEventName = string.Empty;

        /// <summary>The parameter of that event the rule reads.</summary>
        public string catchEventParamName = string.Empty;

        /// <summary>The parameter's text that makes the rule match.</summary>
        public string catchEventParamValue = string.Empty;
    }
}
