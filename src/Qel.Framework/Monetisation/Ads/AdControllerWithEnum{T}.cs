using Qel.Tools.Logging;

namespace Qel.Ad;

/// <summary>The rewarded-ad facade over a placement enumeration, with a permission check per placement.</summary>
public abstract class AdControllerWithEnum<T> : AdController where T : struct, Enum
{
    /// <summary>Creates a facade without an adapter.</summary>
    protected AdControllerWithEnum()
    {
    }

    /// <summary>The placement of the last show that was started; set before the started hook runs and never reset.</summary>
    protected new T RewardedAdPlacementId { get; private set; }

    /// <summary>Whether an ad may be shown at <paramref name="placementId"/>; <see cref="AdController.IsAllow"/> in the base.</summary>
    public virtual bool IsRewardedAdAllowed(T placementId) => IsAllow;

    /// <summary>
    /// Shows a rewarded ad at <paramref name="placementId"/>. A refusal (not allowed, no adapter, no ad
    /// loaded) calls <paramref name="failCallback"/> at once and leaves a pending show's callbacks alone;
    /// otherwise exactly one of the two callbacks runs when the show ends.
    /// </summary>
    public void ShowRewardedAd(T placementId, Action? successCallback, Action<AdFailReason>? failCallback)
    {
        var placementName = placementId.ToString();
        Log.Info(this, "Try show rewarded ad at " + placementName);
        if (!IsRewardedAdAllowed(placementId))
        {
            Log.Error(this, "Rewarded ad at this placement is not allowed");
            failCallback?.Invoke(AdFailReason.NotAllowed);
            return;
        }
        if (AdProvider is null)
        {
            Log.Error(this, "AdProvider is not created");
            failCallback?.Invoke(AdFailReason.NoProvider);
            return;
        }
        if (!IsRewardedAdReady)
        {
            Log.Error(this, "Rewarded ad is not ready yet");
            AdProvider.LoadRewardedAd();
            failCallback?.Invoke(AdFailReason.NotReady);
            return;
        }
        RewardedAdPlacementId = placementId;
        StartRewardedAd(placementName, successCallback, failCallback);
    }
}
