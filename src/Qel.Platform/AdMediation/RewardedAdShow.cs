namespace Qel.Platform.AdMediation;

/// <summary>
/// One rewarded ad on its way to the screen. Its presenter reports, in order: displayed (or failed to
/// display), any clicks, at most one reward, hidden. The SDK passes each report on as its callback.
/// </summary>
public sealed class RewardedAdShow
{
    private readonly LocalAdMediationSdk sdk;

    internal RewardedAdShow(LocalAdMediationSdk sdk, AdInfo ad, AdReward reward)
    {
        this.sdk = sdk;
        Ad = ad;
        Reward = reward;
    }

    /// <summary>The ad being shown.</summary>
    public AdInfo Ad { get; }

    /// <summary>What watching it to the end grants.</summary>
    public AdReward Reward { get; }

    /// <summary>True once the ad was on screen.</summary>
    public bool IsDisplayed { get; private set; }

    /// <summary>True once the reward was granted.</summary>
    public bool IsRewarded { get; private set; }

    /// <summary>True once the ad was hidden or failed to display.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The ad is on screen.</summary>
    public void ReportDisplayed()
    {
        Require(!IsDisplayed && !IsOver, "displayed");
        IsDisplayed = true;
        sdk.RaiseDisplayed(Ad);
    }

    /// <summary>The player tapped the ad.</summary>
    public void ReportClicked()
    {
        Require(IsDisplayed && !IsOver, "clicked");
        sdk.RaiseClicked(Ad);
    }

    /// <summary>The player watched long enough to earn the reward.</summary>
    public void ReportRewarded()
    {
        Require(IsDisplayed && !IsRewarded && !IsOver, "rewarded");
        IsRewarded = true;
        sdk.RaiseRewarded(Ad, Reward);
    }

    /// <summary>The ad was closed, with or without the reward.</summary>
    public void ReportHidden()
    {
        Require(IsDisplayed && !IsOver, "hidden");
        IsOver = true;
        sdk.RaiseHidden(Ad);
    }

    /// <summary>The ad could not be put on screen.</summary>
    public void ReportFailedToDisplay(string message)
    {
        Require(!IsDisplayed && !IsOver, "failed to display");
        IsOver = true;
        sdk.RaiseDisplayFailed(Ad, new AdErrorInfo(-23, message));
    }

    private void Require(bool allowed, string report)
    {
        if (!allowed) throw new InvalidOperationException($"A show cannot report {report} now (displayed {IsDisplayed}, rewarded {IsRewarded}, over {IsOver}).");
    }
}
