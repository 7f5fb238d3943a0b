namespace Qel.Analytics.Amplitude;

/// <summary>The product-analytics provider's settings.</summary>
public sealed class AmplitudeAnalyticsConfig : AnalyticsConfig<AmplitudeAnalyticsConfig>
{
    /// <summary>The service's API key on Android.</summary>
    public string apiKeyAndroid = string.Empty;

    /// <summary>The service's API key on every other platform.</summary>
    public string apiKeyIOS = string.Empty;

    /// <summary>Whether the SDK records session start and end events; on in a new asset.</summary>
    public bool isTrackSessionEnabled = true;
}
