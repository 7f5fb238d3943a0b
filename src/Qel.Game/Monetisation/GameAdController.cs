using Qel.Ad;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Profiles;
using Qel.Game.Start;
using Qel.Tools.Logging;

namespace Qel.Game.Monetisation;

/// <summary>
/// The game's rewarded-ad facade: a show first checks the connection, and only online asks the facade for an
/// ad; a paid ad is counted before the caller's reward. Each of the facade's notifications of a show becomes a
/// record on the bus.
/// </summary>
public sealed class GameAdController(AdProfileManager adProfile) : AdControllerWithEnum<AdPlacementId>
{
    private bool isWaitingForConnection;

    /// <summary>Ads are shown while the ad section allows them.</summary>
    public override bool IsAllow => adProfile.IsAdAllow;

    private string NetworkName => AdProvider?.NetworkName ?? string.Empty;

    /// <summary>
    /// Shows an ad at <paramref name="placement"/> once the connection is checked: offline the request ends with no
    /// callback; a refusal or an ad closed early reaches <paramref name="failCallback"/>, a reward <paramref name="successCallback"/>.
    /// While a request waits for its check, another does nothing.
    /// </summary>
    public void ShowRewardedAdFor(AdPlacementId placement, Action? successCallback, Action<AdFailReason>? failCallback)
    {
        if (isWaitingForConnection) return;
        isWaitingForConnection = true;
        GameInternetChecker.Check(InternetCheckReason.Ads, isConnected =>
        {
            isWaitingForConnection = false;
            if (!isConnected)
            {
                Log.Info(this, "No connection: no rewarded ad at " + placement);
                return;
            }
            ShowRewardedAd(placement, () =>
            {
                adProfile.HandleWatch(RewardedAdPlacementId);
                successCallback?.Invoke();
            }, failCallback);
        });
    }

    protected override void OnRewardedAdStarted()
        => EventsController.Fire(new GameEvents.AdEvents.AdPlacementEvents.RewardedAdStarted { PlacementId = RewardedAdPlacementId, NetworkName = NetworkName });

    protected override void OnRewardedAdDisplayed()
        => EventsController.Fire(new GameEvents.AdEvents.AdPlacementEvents.RewardedAdDisplayed { PlacementId = RewardedAdPlacementId, NetworkName = NetworkName });

    protected override void OnRewardedAdClicked()
        => EventsController.Fire(new GameEvents.AdEvents.AdPlacementEvents.RewardedAdClicked { PlacementId = RewardedAdPlacementId, NetworkName = NetworkName });

    protected override void OnRewardedAdReceivedReward()
        => EventsController.Fire(new GameEvents.AdEvents.AdPlacementEvents.RewardedAdRewardReceived { PlacementId = RewardedAdPlacementId, NetworkName = NetworkName });

    protected override void OnRewardedAdDismissed()
        => EventsController.Fire(new GameEvents.AdEvents.AdPlacementEvents.RewardedAdDismissed { PlacementId = RewardedAdPlacementId, NetworkName = NetworkName });
}
