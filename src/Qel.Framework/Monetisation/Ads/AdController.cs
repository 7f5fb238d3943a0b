using Qel.Engine;
using Qel.Tools.Logging;
using Qel.Tools.Utils;

namespace Qel.Ad;

/// <summary>
/// The rewarded-ad facade: owns one adapter, decides whether a show may start, keeps the callbacks of
/// the show in progress and turns the adapter's notifications into them, with one overridable hook
/// per notification. Callers derive from <see cref="AdControllerWithEnum{T}"/>.
/// </summary>
public abstract class AdController
{
    private Action? _showRewardedAdSuccessCallback;
    private Action<AdFailReason>? _showRewardedAdFailCallback;
    private bool _isStarted;

    /// <summary>Creates a facade without an adapter.</summary>
    protected AdController()
    {
    }

    /// <summary>The callback of <see cref="IsReadyChangedEvent"/>.</summary>
    public delegate void IsReadyChangedDelegate(bool isReady);

    /// <summary>Raised whenever the adapter reports that ad readiness changed; each listener in its own guard, so a throw never stops a show.</summary>
    public event IsReadyChangedDelegate? IsReadyChangedEvent;

    /// <summary>When set, adapters log every step. Kept per run; off at start.</summary>
    public static bool IsVerboseLogging
    {
        get => RunState.Get<Settings>().IsVerboseLogging;
        set => RunState.Get<Settings>().IsVerboseLogging = value;
    }

    /// <summary>
    /// The user id adapters hand to their SDK. Unless a caller set it first, the first read takes the
    /// device's unique identifier, so it is never read before the engine runs. Kept per run.
    /// </summary>
    public static string? UserId
    {
        get
        {
            var settings = RunState.Get<Settings>();
            if (!settings.IsUserIdSet) UserId = SystemInfo.DeviceUniqueIdentifier;
            return settings.UserId;
        }
        set
        {
            var settings = RunState.Get<Settings>();
            settings.UserId = value;
            settings.IsUserIdSet = true;
        }
    }

    /// <summary>Whether ads may be shown at all; true in the base.</summary>
    public virtual bool IsAllow => true;

    /// <summary>True only when ads are allowed, an adapter exists and it has an ad loaded.</summary>
    public bool IsRewardedAdReady => IsAllow && AdProvider is not null && AdProvider.IsRewardedAdReady;

    /// <summary>A placement slot for subclasses; the facade never sets or reads it.</summary>
    protected string? RewardedAdPlacementId { get; set; }

    /// <summary>The one adapter; none until <see cref="CreateProvider{TProvider, TConfig}"/>.</summary>
    protected AdProvider? AdProvider { get; private set; }

    /// <summary>
    /// Makes the adapter, hands it <paramref name="config"/> and, when ads are allowed, starts it. Only the
    /// first call creates one: a later call is refused with an error and the first adapter is kept, since
    /// a replaced adapter could neither be wired nor stopped.
    /// </summary>
    public void CreateProvider<TProvider, TConfig>(TConfig config)
        where TProvider : AdProvider<TConfig>, new()
        where TConfig : AdConfig<TConfig>
    {
        ArgumentNullException.ThrowIfNull(config);
        if (AdProvider is not null)
        {
            Log.Error(this, "AdProvider is already created; " + typeof(TProvider).Name + " is not created");
            return;
        }
        Log.Info(this, "Create provider " + typeof(TProvider).Name);
        var provider = new TProvider();
        provider.SetConfig(config);
        AdProvider = provider;
        if (IsAllow) StartAdProvider();
    }

    /// <summary>Opens the adapter's debugging screen, when there is an adapter.</summary>
    public void Debug() => AdProvider?.Debug();

    /// <summary>Wires the facade's handlers into the adapter and starts it, once.</summary>
    protected void StartAdProvider()
    {
        Log.Info(this, "Start provider");
        if (AdProvider is null || _isStarted) return;
        _isStarted = true;
        AdProvider.RewardedAdReadyChangedEvent += HandleReadyChanged;
        AdProvider.RewardedAdDisplayedEvent += HandleDisplayed;
        AdProvider.RewardedAdReceivedRewardEvent += HandleReceivedReward;
        AdProvider.RewardedAdClickedEvent += HandleClicked;
        AdProvider.RewardedAdDismissedEvent += HandleDismissed;
        AdProvider.RewardedAdFailedToDisplayEvent += HandleFailedToDisplay;
        AdProvider.Start();
    }

    /// <summary>
    /// Starts a show that has passed every check: its callbacks replace a pair still pending (which is
    /// dropped uncalled), the started hook runs, then the adapter shows the ad. Inside the editor no ad
    /// is shown and the reward is granted at once.
    /// </summary>
    protected void StartRewardedAd(string placementId, Action? successCallback, Action<AdFailReason>? failCallback)
    {
        _showRewardedAdSuccessCallback = successCallback;
        _showRewardedAdFailCallback = failCallback;
        Guarded(nameof(OnRewardedAdStarted), OnRewardedAdStarted);
        // Only the engine's own editor flag takes this shortcut; a desktop run always shows the ad.
        if (!Application.IsEditor)
        {
            AdProvider!.ShowRewardedAd(placementId);
            return;
        }
        HandleDisplayed();
        HandleReceivedReward();
    }

    /// <summary>Runs when a show starts, after its callbacks are stored and before the adapter shows the ad.</summary>
    protected virtual void OnRewardedAdStarted()
    {
    }

    /// <summary>Runs when the ad is on screen.</summary>
    protected virtual void OnRewardedAdDisplayed()
    {
    }

    /// <summary>Runs when the reward was granted, after the success callback.</summary>
    protected virtual void OnRewardedAdReceivedReward()
    {
    }

    /// <summary>Runs when the player tapped the ad.</summary>
    protected virtual void OnRewardedAdClicked()
    {
    }

    /// <summary>Runs when the ad was closed, after a pending failure callback got <see cref="AdFailReason.Dismissed"/>.</summary>
    protected virtual void OnRewardedAdDismissed()
    {
    }

    /// <summary>Runs when the ad could not be shown, after a pending failure callback got <see cref="AdFailReason.FailedToDisplay"/>.</summary>
    protected virtual void OnRewardedAdFailedToDisplay()
    {
    }

    private void HandleReadyChanged(bool isReady)
        => ListenerCalls.RaiseEach(this, IsReadyChangedEvent, nameof(IsReadyChangedEvent), listener => listener(isReady));

    // Each callback and hook in its own guard: a throw in one must not skip the adapter's work after it (the reload after a hidden ad) nor the hooks.
    private void HandleDisplayed() => Guarded(nameof(OnRewardedAdDisplayed), OnRewardedAdDisplayed);

    private void HandleReceivedReward()
    {
        var (success, _) = TakePendingCallbacks();
        if (success is not null) Guarded("the show's success callback", success);
        Guarded(nameof(OnRewardedAdReceivedReward), OnRewardedAdReceivedReward);
    }

    private void HandleClicked(string adUnitId) => Guarded(nameof(OnRewardedAdClicked), OnRewardedAdClicked);

    private void HandleDismissed(string adUnitId)
    {
        var (_, fail) = TakePendingCallbacks();
        if (fail is not null) Guarded("the show's failure callback", () => fail(AdFailReason.Dismissed));
        Guarded(nameof(OnRewardedAdDismissed), OnRewardedAdDismissed);
    }

    private void HandleFailedToDisplay(string adUnitId)
    {
        var (_, fail) = TakePendingCallbacks();
        if (fail is not null) Guarded("the show's failure callback", () => fail(AdFailReason.FailedToDisplay));
        Guarded(nameof(OnRewardedAdFailedToDisplay), OnRewardedAdFailedToDisplay);
    }

    private void Guarded(string callName, Action call) => ListenerCalls.CallGuarded(this, callName, call);

    // Both are cleared before either runs, so exactly one runs per show and a callback that starts a new show keeps the new pair.
    private (Action? Success, Action<AdFailReason>? Fail) TakePendingCallbacks()
    {
        var taken = (_showRewardedAdSuccessCallback, _showRewardedAdFailCallback);
        _showRewardedAdSuccessCallback = null;
        _showRewardedAdFailCallback = null;
        return taken;
    }

    private sealed class Settings
    {
        public bool IsVerboseLogging;
        public bool IsUserIdSet;
        public string? UserId;
    }
}
