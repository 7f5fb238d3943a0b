using Qel.Ad;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Monetisation;

/// <summary>The game's rewarded-ad facade: each of the facade's notifications of a show becomes a record on the bus.</summary>
public sealed class GameAdController : AdControllerWithEnum<AdPlacementId>
{
    private string NetworkName => AdProvider?.NetworkName ?? string.Empty;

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
