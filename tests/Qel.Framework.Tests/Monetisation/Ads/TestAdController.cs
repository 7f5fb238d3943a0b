using Qel.Ad;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Monetisation.Ads;

/// <summary>A game's ad controller: its permission checks are switches and every hook writes the placement it reads to the journal.</summary>
public sealed class TestAdController : AdControllerWithEnum<TestPlacement>
{
    public bool Allow { get; set; } = true;

    public HashSet<TestPlacement> RefusedPlacements { get; } = [];

    /// <summary>When set, the placement check answers for the placement alone, as a game's daily limit might.</summary>
    public bool PlacementCheckIgnoresSwitch { get; set; }

    public override bool IsAllow => Allow;

    public ScriptedAdProvider Provider => (ScriptedAdProvider)AdProvider!;

    public AdProvider? Adapter => AdProvider;

    public TestPlacement LastPlacement => RewardedAdPlacementId;

    public override bool IsRewardedAdAllowed(TestPlacement placementId)
        => !RefusedPlacements.Contains(placementId) && (PlacementCheckIgnoresSwitch || base.IsRewardedAdAllowed(placementId));

    public void CreateScriptedProvider() => CreateProvider<ScriptedAdProvider, TestAdConfig>(Engine.ScriptableObject.CreateInstance<TestAdConfig>());

    public void StartProvider() => StartAdProvider();

    /// <summary>Shows at <paramref name="placement"/> with callbacks that write "{tag} success" and "{tag} fail {reason}".</summary>
    public void Show(TestPlacement placement, string tag)
        => ShowRewardedAd(placement, () => Journal.Add(tag + " success"), reason => Journal.Add(tag + " fail " + reason));

    protected override void OnRewardedAdStarted() => Journal.Add("started " + RewardedAdPlacementId);

    protected override void OnRewardedAdDisplayed() => Journal.Add("displayed " + RewardedAdPlacementId);

    protected override void OnRewardedAdReceivedReward() => Journal.Add("rewarded " + RewardedAdPlacementId);

    protected override void OnRewardedAdClicked() => Journal.Add("clicked " + RewardedAdPlacementId);

    protected override void OnRewardedAdDismissed() => Journal.Add("dismissed " + RewardedAdPlacementId);

    protected override void OnRewardedAdFailedToDisplay() => Journal.Add("failed " + RewardedAdPlacementId);
}
