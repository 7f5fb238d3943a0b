namespace Qel.Analytics;

/// <summary>
/// Install attribution as an attribution provider reports it. Providers and the game derive their own
/// kinds from it; listeners tell them apart by their type.
/// </summary>
public class AnalyticsAttributionData
{
    /// <summary>Creates the record of <paramref name="campaign"/>.</summary>
    public AnalyticsAttributionData(string campaign) => Campaign = campaign;

    /// <summary>The campaign the install is attributed to.</summary>
    public string Campaign { get; }
}
