using Qel.Ad;
using Qel.Game.Model.LiveOps;
using Qel.TestSupport;

namespace Qel.Game.Tests.Monetisation;

/// <summary>The game's ad controller as far as these tests need it: every hook and callback writes to the journal.</summary>
public sealed class DesktopAdController : AdControllerWithEnum<AdPlacementId>
{
    public void Show(AdPlacementId placement)
        => ShowRewardedAd(placement, () => Journal.Add("rewarded"), reason => Journal.Add("no reward " + reason));

    protected override void OnRewardedAdDisplayed() => Journal.Add("displayed");

    protected override void OnRewardedAdClicked() => Journal.Add("clicked");

    protected override void OnRewardedAdDismissed() => Journal.Add("dismissed");
}
