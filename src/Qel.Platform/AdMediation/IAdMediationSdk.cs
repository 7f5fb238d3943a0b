namespace Qel.Platform.AdMediation;

/// <summary>
/// The ad mediation SDK, as far as rewarded ads go. Every call is made on the main thread; every
/// callback arrives later on the main thread, never inside the call that caused it.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>The SDK has started; raised once per <see cref="InitializeSdk"/>.</summary>
    event Action<AdSdkConfiguration>? SdkInitializedEvent;

    /// <summary>An ad of the unit has loaded and can be shown.</summary>
    event Action<string, AdInfo>? RewardedAdLoadedEvent;

    /// <summary>A load of the unit ended without an ad.</summary>
    event Action<string, AdErrorInfo>? RewardedAdLoadFailedEvent;

    /// <summary>The unit's ad is on screen.</summary>
    event Action<string, AdInfo>? RewardedAdDisplayedEvent;

    /// <summary>The unit's ad could not be shown.</summary>
    event Action<string, AdErrorInfo, AdInfo>? RewardedAdDisplayFailedEvent;

    /// <summary>The player tapped the unit's ad.</summary>
    event Action<string, AdInfo>? RewardedAdClickedEvent;

    /// <summary>The unit's ad was closed.</summary>
    event Action<string, AdInfo>? RewardedAdHiddenEvent;

    /// <summary>The player earned the unit's reward.</summary>
    event Action<string, AdReward, AdInfo>? RewardedAdReceivedRewardEvent;

    /// <summary>Switches the SDK's own step-by-step logging.</summary>
    void SetVerboseLogging(bool enabled);

    /// <summary>The id the SDK reports the user under.</summary>
    void SetUserId(string userId);

    /// <summary>The mediation account's key; needed before <see cref="InitializeSdk"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="SdkInitializedEvent"/> follows.</summary>
    void InitializeSdk();

    /// <summary>Whether the user consented to personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    /// <summary>Asks for an ad of the unit; one of the loaded or load-failed callbacks follows.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>True when an ad of the unit can be shown now.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the unit's loaded ad at <paramref name="placement"/>; the show's callbacks follow.</summary>
    void ShowRewardedAd(string adUnitId, string? placement, string? customData);

    /// <summary>Opens the SDK's own debugging screen.</summary>
    void ShowMediationDebugger();
}
