using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>Regions of a location being unlocked.</summary>
    public static class LocationRegionEvents
    {
        /// <summary>A region was unlocked at this play time, in whole seconds.</summary>
        public record struct RegionAdded : IEvent
        {
            public RegionId Region;
            public float UnlockTime;
        }
    }
}
