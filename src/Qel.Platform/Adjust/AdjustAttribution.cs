namespace Qel.Platform.Adjust;

/// <summary>The install's attribution as the second attribution service reports it; any text may be none.</summary>
/// <param name="Adid">The service's id of the device.</param>
/// <param name="Network">The network that brought the install.</param>
/// <param name="Adgroup">The ad group.</param>
/// <param name="Campaign">The campaign.</param>
/// <param name="Creative">The creative.</param>
/// <param name="TrackerName">The tracker's name.</param>
/// <param name="FbInstallReferrer">The install referrer of the social network's ads.</param>
public sealed record AdjustAttribution(
    string? Adid,
    string? Network,
    string? Adgroup,
    string? Campaign,
    string? Creative,
    string? TrackerName,
    string? FbInstallReferrer);
