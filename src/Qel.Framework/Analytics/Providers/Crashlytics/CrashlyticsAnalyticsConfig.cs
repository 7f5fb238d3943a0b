namespace Qel.Analytics.Crashlytics;

/// <summary>The crash-report provider's settings.</summary>
public sealed class CrashlyticsAnalyticsConfig : AnalyticsConfig<CrashlyticsAnalyticsConfig>
{
    /// <summary>Pass on only user properties set as important; off in a new asset.</summary>
    public bool setOnlyImportantUserProperties;
}
