/*
 * Stands in for an ad network so that a test decides when an ad is ready and how a show ends.
 * Calls the controller makes through the AdProvider base land in the Journal; Report and
 * ReportReady go the other way and raise the base's events. Loading or showing raises no event by
 * itself, so the test must follow with the report it wants.
 */
using Qel.Ad;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Monetisation.Ads;

/// <summary>An adapter whose network is the test: it reports what the test tells it and writes every call to the journal.</summary>
public sealed class ScriptedAdProvider : AdProvider<TestAdConfig>
{
    public const string UnitId = "unit-1";

    public bool IsReady { get; set; }

    public int Loads { get; private set; }

    public TestAdConfig GivenConfig => Config;

    public override bool IsRewardedAdReady => IsReady;

    public override string NetworkName => "TestNetwork";

    public override void Debug() => Journal.Add("provider Debug");

    public override void Start() => Journal.Add("provider Start");

    public override void LoadRewardedAd()
    {
        Loads++;
        Journal.Add("provider Load");
    }

    public override void ShowRewardedAd(string placementId) => Journal.Add("provider Show " + placementId);

    /// <summary>
    /// Raises the event only; IsReady keeps its value, so a test that needs both sets both.
    /// </summary>
    public void ReportReady(bool isReady) => RewardedAdReadyChangedEvent?.Invoke(isReady);

    /// <summary>
    /// An unknown word throws, so a misspelt report cannot pass as an event nobody handled.
    /// </summary>
    public void Report(string notification)
    {
        switch (notification)
        {
            case "displayed":
                RewardedAdDisplayedEvent?.Invoke();
                break;
            case "reward":
                RewardedAdReceivedRewardEvent?.Invoke();
                break;
            case "click":
                RewardedAdClickedEvent?.Invoke(UnitId);
                break;
            case "dismiss":
                RewardedAdDismissedEvent?.Invoke(UnitId);
                break;
            case "fail":
                RewardedAdFailedToDisplayEvent?.Invoke(UnitId);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(notification), notification, null);
        }
    }
}
