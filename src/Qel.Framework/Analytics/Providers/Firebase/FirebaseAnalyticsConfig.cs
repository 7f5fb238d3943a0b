namespace Qel.Analytics.Firebase;

/// <summary>The cloud analytics provider's settings.</summary>
public sealed class FirebaseAnalyticsConfig : AnalyticsConfig<FirebaseAnalyticsConfig>
{
    /// <summary>Pass on only user properties set as important; on in a new asset.</summary>
    public bool setOnlyImportantUserProperties = true;

    /// <summary>Pass on only events tracked as important; on in a new asset.</summary>
    public bool trackOnlyImportantEvents = true;
}
