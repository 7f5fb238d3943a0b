namespace Qel.Ad;

/// <summary>
/// One ad network adapter, owned by an <see cref="AdController"/>. Its six notifications are plain
/// callback fields, so the facade combines its handlers into them directly.
/// </summary>
public abstract class AdProvider
{
    /// <summary>Raised with true when an ad has loaded and with false when a show starts.</summary>
    public Action<bool>? RewardedAdReadyChangedEvent;

    /// <summary>Raised when the ad is on screen.</summary>
    public Action? RewardedAdDisplayedEvent;

    /// <summary>Raised when the player has earned the reward.</summary>
    public Action? RewardedAdReceivedRewardEvent;

    /// <summary>Raised with the ad unit id when the player taps the ad.</summary>
    public Action<string>? RewardedAdClickedEvent;

    /// <summary>Raised with the ad unit id when the ad has been closed.</summary>
    public Action<string>? RewardedAdDismissedEvent;

    /// <summary>Raised with the ad unit id when the ad could not be shown.</summary>
    public Action<string>? RewardedAdFailedToDisplayEvent;

    /// <summary>Creates an adapter with no listeners.</summary>
    protected AdProvider()
    {
    }

    /// <summary>Whether an ad can be shown now.</summary>
    public abstract bool IsRewardedAdReady { get; }

    /// <summary>The ad network that served the loaded ad.</summary>
    public abstract string NetworkName { get; }

    /// <summary>Opens the network's own debugging screen.</summary>
    public abstract void Debug();

    /// <summary>Starts the network's SDK; called once by the facade after it has wired the notifications.</summary>
    public abstract void Start();

    /// <summary>Asks the network for a new ad.</summary>
    public abstract void LoadRewardedAd();

    /// <summary>Shows the loaded ad at <paramref name="placementId"/>; the outcome arrives through the notifications.</summary>
    public abstract void ShowRewardedAd(string placementId);
}
