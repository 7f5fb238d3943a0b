using Qel.Engine;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.Tools.Logging;
using Qel.Tools.Routines;

namespace Qel.Ad.ApplovinMax;

/// <summary>
/// The rewarded-ad adapter over the mediation SDK: starts it with the configured key and the facade's
/// user id, keeps one ad of the platform's rewarded unit loaded, retries a failed load after 2, 4, 8 ...
/// seconds of game time (64 at most) with one retry waiting at a time, loads again after every show, and
/// turns the SDK's callbacks into the facade's six notifications. The SDK key is never logged; the ad unit
/// id, which ships in every build, is.
/// </summary>
public sealed class ApplovinMaxAdProvider : AdProvider<ApplovinMaxAdConfig>
{
    private const float MaxRetryDelay = 64f;

    private ApplovinMaxAdConfig.Platform? _platformConfig;
    private bool _started;
    private bool _isStarting;
    private int _retryAttempt;
    private bool _isRetryScheduled;
    private AdInfo? _loadedRewardedAdInfo;
    private IAdMediationSdk? sdk;

    /// <summary>Raised when the SDK reports that it has started. Kept per run.</summary>
    public static event Action? InitCompleteEvent
    {
        add => Run.InitComplete += value;
        remove => Run.InitComplete -= value;
    }

    /// <summary>
    /// Asked, where consent rules apply to the user, whether the user consented; the game sets it from
    /// its own consent screen. With none set, consent is given. Kept per run.
    /// </summary>
    public static Func<bool>? UserConsent
    {
        get => Run.UserConsent;
        set => Run.UserConsent = value;
    }

    /// <summary>The rewarded ad unit of the running platform; empty before <see cref="Start"/> has chosen it.</summary>
    public string RewardedAdUnitId => _platformConfig?.rewardedAdUnitId ?? string.Empty;

    /// <inheritdoc />
    public override bool IsRewardedAdReady => _started && sdk!.IsRewardedAdReady(RewardedAdUnitId);

    /// <inheritdoc />
    public override string NetworkName => _loadedRewardedAdInfo?.NetworkName ?? string.Empty;

    // Kept in the engine's run state, so a reset drops the listeners and the hook.
    private static RunData Run => RunState.Get<RunData>();

    /// <inheritdoc />
    public override void Debug()
    {
        Verbose("Debug");
        sdk?.ShowMediationDebugger();
    }

    /// <summary>Starts the installed SDK once; a second call, before or after the SDK has started, only logs "Already started".</summary>
    public override void Start()
    {
        if (_started || _isStarting)
        {
            Log.Error(this, "Already started");
            return;
        }
        sdk = InstalledService<IAdMediationSdk>.Current;
        if (sdk is null)
        {
            Log.Error(this, "No ad mediation SDK is installed");
            return;
        }
        _isStarting = true;
        _platformConfig = Application.Platform == RuntimePlatform.Android ? Config.android : Config.ios;
        Verbose("Start");
        sdk.SdkInitializedEvent += OnSdkInitialized;
        sdk.SetVerboseLogging(AdController.IsVerboseLogging);
        var userId = AdController.UserId;
        if (!string.IsNullOrEmpty(userId)) sdk.SetUserId(userId);
        sdk.SetSdkKey(Config.sdkKey);
        sdk.InitializeSdk();
    }

    /// <inheritdoc />
    public override void LoadRewardedAd()
    {
        Verbose("LoadRewardedAd");
        if (!HasAdUnit(nameof(LoadRewardedAd))) return;
        sdk!.LoadRewardedAd(RewardedAdUnitId);
    }

    /// <inheritdoc />
    public override void ShowRewardedAd(string placementId)
    {
        Verbose("ShowRewardedAd at " + placementId);
        if (!HasAdUnit(nameof(ShowRewardedAd))) return;
        RewardedAdReadyChangedEvent?.Invoke(false);
        sdk!.ShowRewardedAd(RewardedAdUnitId, placementId, null);
    }

    // Before Start there is no platform record to take the unit from; with an empty unit rewarded ads are off.
    private bool HasAdUnit(string call)
    {
        if (sdk is not null && !string.IsNullOrEmpty(RewardedAdUnitId)) return true;
        Verbose(call + " skipped: there is no rewarded ad unit");
        return false;
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        sdk!.SdkInitializedEvent -= OnSdkInitialized;
        Log.Info(this, "Initialized: CountryCode: " + configuration.CountryCode + ", ConsentDialogState: " + configuration.ConsentDialogState);
        if (configuration.ConsentDialogState == ConsentDialogState.Applies) sdk.SetHasUserConsent(UserConsent?.Invoke() ?? true);
        _started = true;
        InitializeRewardedAds();
        Run.RaiseInitComplete();
    }

    private void InitializeRewardedAds()
    {
        Verbose("InitializeRewardedAds");
        if (string.IsNullOrEmpty(RewardedAdUnitId)) return;
        sdk!.RewardedAdLoadedEvent += OnRewardedAdLoaded;
        sdk.RewardedAdLoadFailedEvent += OnRewardedAdLoadFailed;
        sdk.RewardedAdDisplayedEvent += OnRewardedAdDisplayed;
        sdk.RewardedAdDisplayFailedEvent += OnRewardedAdDisplayFailed;
        sdk.RewardedAdClickedEvent += OnRewardedAdClicked;
        sdk.RewardedAdHiddenEvent += OnRewardedAdHidden;
        sdk.RewardedAdReceivedRewardEvent += OnRewardedAdReceivedReward;
        LoadRewardedAd();
    }

    private void OnRewardedAdLoaded(string adUnitId, AdInfo adInfo)
    {
        Verbose("OnRewardedAdLoaded with " + adUnitId);
        _loadedRewardedAdInfo = adInfo;
        _retryAttempt = 0;
        RewardedAdReadyChangedEvent?.Invoke(true);
    }

    private void OnRewardedAdLoadFailed(string adUnitId, AdErrorInfo errorInfo)
    {
        Verbose("OnRewardedAdLoadFailed with " + adUnitId);
        _retryAttempt++;
        // One chain of retries, however many loads the facade asked for meanwhile: a load it asked for runs at once, and its failure waits for the retry already due.
        if (_isRetryScheduled) return;
        _isRetryScheduled = true;
        // A network that stays down is asked once a minute or so, not after hours.
        var delay = MathF.Min(MathF.Pow(2f, _retryAttempt), MaxRetryDelay);
        TimedRoutines.WaitForSeconds(delay, RetryLoad);
    }

    private void RetryLoad()
    {
        _isRetryScheduled = false;
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayed(string adUnitId, AdInfo adInfo)
    {
        Verbose("OnRewardedAdDisplayed with " + adUnitId);
        RewardedAdDisplayedEvent?.Invoke();
    }

    private void OnRewardedAdDisplayFailed(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        Verbose("OnRewardedAdDisplayFailed with " + adUnitId);
        RewardedAdFailedToDisplayEvent?.Invoke(adUnitId);
        LoadRewardedAd();
    }

    private void OnRewardedAdClicked(string adUnitId, AdInfo adInfo)
    {
        Verbose("OnRewardedAdClicked with " + adUnitId);
        RewardedAdClickedEvent?.Invoke(adUnitId);
    }

    private void OnRewardedAdHidden(string adUnitId, AdInfo adInfo)
    {
        Verbose("OnRewardedAdDismissed with " + adUnitId);
        RewardedAdDismissedEvent?.Invoke(adUnitId);
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        Verbose("OnRewardedAdReceivedReward with " + adUnitId);
        RewardedAdReceivedRewardEvent?.Invoke();
    }

    private void Verbose(string message)
    {
        if (AdController.IsVerboseLogging) Log.Info(this, message);
    }

    private sealed class RunData
    {
        public Func<bool>? UserConsent;

        // A field-like event, so adding and removing listeners is atomic.
        public event Action? InitComplete;

        public void RaiseInitComplete() => InitComplete?.Invoke();
    }
}
