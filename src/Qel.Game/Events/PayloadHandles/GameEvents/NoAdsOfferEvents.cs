using Qel.Events;
using Qel.Game.Model;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The time-limited no-ads offers.</summary>
    public static class NoAdsOfferEvents
    {
        /// <summary>A no-ads offer started or continues (active), or ended (not active).</summary>
        public record struct NoAdsOfferStateChanged : IEvent
        {
            public NoAdsOfferEntry Offer;
            public bool IsActive;
        }
    }
}
