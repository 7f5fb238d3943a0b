namespace Qel.Platform.AdMediation;

/// <summary>
/// The ad mediation SDK on this machine. It starts after <see cref="InitDelay"/>, loads after
/// <see cref="LoadLatency"/> with fills and failures as scripted (an ad from each of
/// <see cref="NetworkNames"/> in turn), and hands a show to its presenter: the window's overlay, or
/// a script. An ad is ready from its loaded callback until a show of it starts. Waits run on the given
/// clock and callbacks reach the main thread through the given workers, in a frame after their cause.
/// The SDK key is kept, never written anywhere.
/// </summary>
public sealed class LocalAdMediationSdk : IAdMediationSdk
{
    private readonly MainThreadDelivery delivery;
    private readonly IRewardedAdPresenter presenter;
    private readonly Queue<AdLoadResult> loadScript = new();
    private readonly Dictionary<string, AdInfo> loaded = new(StringComparer.Ordinal);
    private readonly List<string> loadRequests = [];
    private readonly List<string?> shownPlacements = [];
    private IReadOnlyList<string> networkNames = ["AppLovin", "Google AdMob", "Unity Ads"];
    private int nextNetwork;

    /// <summary>An SDK waiting on <paramref name="time"/>, ending its work through <paramref name="workers"/> and showing ads through <paramref name="presenter"/>.</summary>
    public LocalAdMediationSdk(TimeProvider time, IWorkerScheduler workers, IRewardedAdPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        delivery = new MainThreadDelivery(time, workers);
        this.presenter = presenter;
    }

    /// <inheritdoc />
    public event Action<AdSdkConfiguration>? SdkInitializedEvent;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdLoadedEvent;

    /// <inheritdoc />
    public event Action<string, AdErrorInfo>? RewardedAdLoadFailedEvent;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdDisplayedEvent;

    /// <inheritdoc />
    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdDisplayFailedEvent;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdClickedEvent;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdHiddenEvent;

    /// <inheritdoc />
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedRewardEvent;

    /// <summary>How long the SDK takes to start.</summary>
    public TimeSpan InitDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>How long a load takes to end.</summary>
    public TimeSpan LoadLatency { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The country reported at start.</summary>
    public string CountryCode { get; set; } = "US";

    /// <summary>Whether consent rules apply, as reported at start.</summary>
    public ConsentDialogState ConsentDialogState { get; set; } = ConsentDialogState.DoesNotApply;

    /// <summary>The networks that serve the ads, one after the other.</summary>
    public IReadOnlyList<string> NetworkNames
    {
        get => networkNames;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count == 0) throw new ArgumentException("At least one network serves the ads.", nameof(value));
            networkNames = [.. value];
            nextNetwork = 0;
        }
    }

    /// <summary>What the next ad reward grants.</summary>
    public AdReward Reward { get; set; } = new("coins", 25);

    /// <summary>The key set last; none before.</summary>
    public string? SdkKey { get; private set; }

    /// <summary>The user id set last; none before.</summary>
    public string? UserId { get; private set; }

    /// <summary>Whether verbose logging was switched on.</summary>
    public bool IsVerboseLogging { get; private set; }

    /// <summary>The consent the app gave; none until it says.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>True once the SDK has reported that it started.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>How often <see cref="InitializeSdk"/> was called.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>How often the debugging screen was opened.</summary>
    public int DebuggerOpenings { get; private set; }

    /// <summary>The ad unit of every load asked for, in order.</summary>
    public IReadOnlyList<string> LoadRequests => loadRequests;

    /// <summary>The placement of every show asked for, in order.</summary>
    public IReadOnlyList<string?> ShownPlacements => shownPlacements;

    /// <summary>How the next loads end, in order; with none left, every load fills.</summary>
    public void ScriptLoads(params AdLoadResult[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var result in results) loadScript.Enqueue(result);
    }

    /// <inheritdoc />
    public void SetVerboseLogging(bool enabled) => IsVerboseLogging = enabled;

    /// <inheritdoc />
    public void SetUserId(string userId) => UserId = userId;

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    /// <inheritdoc />
    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">No SDK key is set.</exception>
    public void InitializeSdk()
    {
        if (string.IsNullOrEmpty(SdkKey)) throw new InvalidOperationException("The SDK key must be set before the SDK is initialized.");
        InitializeCalls++;
        var configuration = new AdSdkConfiguration(CountryCode, ConsentDialogState);
        delivery.DeliverAfter(InitDelay, () =>
        {
            IsInitialized = true;
            SdkInitializedEvent?.Invoke(configuration);
        });
    }

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        loadRequests.Add(adUnitId);
        // A load before the start fails without using up the script.
        var result = !IsInitialized ? (AdLoadResult?)null : loadScript.TryDequeue(out var next) ? next : AdLoadResult.Fill;
        delivery.DeliverAfter(LoadLatency, () =>
        {
            switch (result)
            {
                case AdLoadResult.Fill:
                    var ad = new AdInfo(adUnitId, networkNames[nextNetwork]);
                    nextNetwork = (nextNetwork + 1) % networkNames.Count;
                    loaded[adUnitId] = ad;
                    RewardedAdLoadedEvent?.Invoke(adUnitId, ad);
                    break;
                case AdLoadResult.NoFill:
                    RewardedAdLoadFailedEvent?.Invoke(adUnitId, AdErrorInfo.NoFill);
                    break;
                case AdLoadResult.NetworkError:
                    RewardedAdLoadFailedEvent?.Invoke(adUnitId, AdErrorInfo.NetworkError);
                    break;
                default:
                    RewardedAdLoadFailedEvent?.Invoke(adUnitId, AdErrorInfo.NotInitialized);
                    break;
            }
        });
    }

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => loaded.ContainsKey(adUnitId);

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId, string? placement, string? customData)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        shownPlacements.Add(placement);
        // The ad is used up the moment its show starts.
        if (!loaded.Remove(adUnitId, out var ad))
        {
            var none = new AdInfo(adUnitId, string.Empty, placement);
            delivery.Deliver(() => RewardedAdDisplayFailedEvent?.Invoke(adUnitId, AdErrorInfo.NotReady, none));
            return;
        }
        presenter.Present(new RewardedAdShow(this, ad with { Placement = placement }, Reward));
    }

    /// <inheritdoc />
    public void ShowMediationDebugger() => DebuggerOpenings++;

    internal void RaiseDisplayed(AdInfo ad) => delivery.Deliver(() => RewardedAdDisplayedEvent?.Invoke(ad.AdUnitIdentifier, ad));

    internal void RaiseClicked(AdInfo ad) => delivery.Deliver(() => RewardedAdClickedEvent?.Invoke(ad.AdUnitIdentifier, ad));

    internal void RaiseRewarded(AdInfo ad, AdReward reward) => delivery.Deliver(() => RewardedAdReceivedRewardEvent?.Invoke(ad.AdUnitIdentifier, reward, ad));

    internal void RaiseHidden(AdInfo ad) => delivery.Deliver(() => RewardedAdHiddenEvent?.Invoke(ad.AdUnitIdentifier, ad));

    internal void RaiseDisplayFailed(AdInfo ad, AdErrorInfo error) => delivery.Deliver(() => RewardedAdDisplayFailedEvent?.Invoke(ad.AdUnitIdentifier, error, ad));
}
