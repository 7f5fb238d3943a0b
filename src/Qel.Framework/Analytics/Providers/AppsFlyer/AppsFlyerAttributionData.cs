namespace Qel.Analytics.AppsFlyer;

/// <summary>Install attribution as the first attribution service reports it: campaign, media source and status.</summary>
public class AppsFlyerAttributionData : AnalyticsAttributionData
{
    /// <summary>Creates the record; a part the service did not report is the empty text.</summary>
    public AppsFlyerAttributionData(string campaign, string source, string status)
        : base(campaign)
    {
        Source = source;
        Status = status;
    }

    /// <summary>The media source that brought the install.</summary>
    public string Source { get; }

    /// <summary>The install's status, such as "Organic" or "Non-organic".</summary>
    public string Status { get; }
}
