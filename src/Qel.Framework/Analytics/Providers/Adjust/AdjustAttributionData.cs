namespace Qel.Analytics.Adjust;

/// <summary>Install attribution as the second attribution service reports it: campaign and network.</summary>
public class AdjustAttributionData : AnalyticsAttributionData
{
    /// <summary>Creates the record; a part the service did not report is the empty text.</summary>
    public AdjustAttributionData(string campaign, string network)
        : base(campaign) => Network = network;

    /// <summary>The network that brought the install.</summary>
    public string Network { get; }
}
