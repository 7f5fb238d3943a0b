using Qel.Platform.Adjust;

namespace Qel.Analytics.Adjust;

/// <summary>The second attribution provider's settings.</summary>
public sealed class AdjustAnalyticsConfig : AnalyticsConfig<AdjustAnalyticsConfig>
{
    /// <summary>The app's token at the service.</summary>
    public string appToken = string.Empty;

    /// <summary>The event token of unverified purchases.</summary>
    public string purchaseUnverifiedToken = string.Empty;

    /// <summary>The event token of verified purchases.</summary>
    public string purchaseVerifiedToken = string.Empty;

    /// <summary>Event name to token pairs; a later pair with the same name wins.</summary>
    public List<EventToken> eventTokens = [];

    /// <summary>On: the SDK counts in its sandbox environment; off: in production.</summary>
    public bool isTest;

    /// <summary>How much the SDK logs; information and above in a new asset.</summary>
    public AdjustLogLevel adjustLogLevel = AdjustLogLevel.Info;

    /// <summary>Seconds of game time between the start and the attribution read; 10 in a new asset.</summary>
    public int getAttributionDelay = 10;

    /// <summary>One event the service knows: the game's event name and the service's token for it.</summary>
    [Serializable]
    public sealed class EventToken
    {
        /// <summary>The game's event name.</summary>
        public string eventName = string.Empty;

        /// <summary>The service's token of the event.</summary>
        public string token = string.Empty;
    }
}
