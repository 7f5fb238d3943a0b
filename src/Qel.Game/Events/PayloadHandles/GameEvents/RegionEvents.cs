using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Regions of a board being opened.</summary>
    public static class RegionEvents
    {
        /// <summary>A region of a board was unlocked.</summary>
        public record struct RegionUnlocked : IEvent
        {
            public RegionId Region;
        }
    }
}
