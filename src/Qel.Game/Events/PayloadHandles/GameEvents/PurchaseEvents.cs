using Qel.Events;
using Qel.Purchasing;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>A store purchase on its way through validation, and the hard shop's first purchase.</summary>
    public static class PurchaseEvents
    {
        /// <summary>The purchase passed the on-device check.</summary>
        public record struct PurchaseLocallyValidated : IEvent
        {
            public Product? Product;
        }

        /// <summary>The validation service confirmed the purchase.</summary>
        public record struct PurchaseVerified : IEvent
        {
            public Product? Product;
        }

        /// <summary>The validation service did not confirm the purchase.</summary>
        public record struct PurchaseUnverified : IEvent
        {
            public Product? Product;
        }

        /// <summary>The first purchase in the hard shop of this profile succeeded.</summary>
        public record struct FirstHardShopPurchaseMade : IEvent;

        /// <summary>A purchase validated while the game was not waiting for it succeeded.</summary>
        public record struct OfflineValidatedPurchaseSucceeded : IEvent
        {
            public string? OfferId;
        }
    }
}
