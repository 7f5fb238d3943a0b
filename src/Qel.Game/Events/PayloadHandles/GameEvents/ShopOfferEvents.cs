using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Shop offers coming and going, and how every purchase ends for the buyer.</summary>
    public static class ShopOfferEvents
    {
        /// <summary>A group of timed offers became current.</summary>
        public record struct CurrentShopOffersGroupChanged : IEvent
        {
            public ShopOffersGroupController.Info? GroupInfo;
            public bool IsShopShown;
        }

        /// <summary>A group offer left the current offers; the id is its shop item's.</summary>
        public record struct GroupOfferDeactivated : IEvent
        {
            public string? OfferItemId;
        }

        /// <summary>A group offer was bought; the id is its shop item's.</summary>
        public record struct GroupOfferBought : IEvent
        {
            public string? OfferItemId;
            public List<Reward>? Rewards;
        }

        /// <summary>A condition offer went on sale, newly or restored at start; the callback buys an offer item by id.</summary>
        public record struct ConditionOfferActivated : IEvent
        {
            public ShopConditionOffer? Offer;
            public bool IsReactivated;
            public Action<string>? BuyAction;
        }

        /// <summary>A condition offer left the shop.</summary>
        public record struct ConditionOfferDeactivated : IEvent
        {
            public ShopConditionOffer? Offer;
        }

        /// <summary>An offer sold under a condition-offer id was bought.</summary>
        public record struct ConditionOfferBought : IEvent
        {
            public string? OfferId;
            public List<Reward>? Rewards;
        }

        /// <summary>The head-up button of a condition offer was pressed.</summary>
        public record struct ConditionOfferButtonPressed : IEvent
        {
            public string? OfferId;
        }

        /// <summary>The extra-workers period was restored, bought or ran out.</summary>
        public record struct ExtraWorkersOfferChanged : IEvent
        {
            public ExtraWorkersPeriod? Period;
        }

        /// <summary>The rewards of a purchase were handed out, <see cref="RewardMultiplier"/> times.</summary>
        public record struct PurchaseRewardGiven : IEvent
        {
            public bool IsInApp;
            public List<Reward>? Rewards;
            public int RewardMultiplier;
        }

        /// <summary>The in-app product with this id was bought and its rewards given.</summary>
        public record struct InAppPurchaseSucceeded : IEvent
        {
            public string? InAppId;
        }

        /// <summary>A purchase that reached the store has ended, bought or failed.</summary>
        public record struct InAppPurchaseProcessEnded : IEvent;
    }
}
