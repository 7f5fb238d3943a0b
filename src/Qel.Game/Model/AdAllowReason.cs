namespace Qel.Game.Model;

/// <summary>Who decided whether ads are allowed or whether this install is an ad build.</summary>
public enum AdAllowReason
{
    Unknown = 0,
    Cheats = 1,
    RemoteConfig = 2,
    AppsFlyerCampaign = 3,
    AdjustCampaign = 4,
    FacebookAppLink = 5,
    FacebookDeepLink = 6,
    CustomPlayReferrerDataHandler = 7,
}
