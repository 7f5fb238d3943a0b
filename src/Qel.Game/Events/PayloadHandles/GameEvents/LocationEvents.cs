using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Changes of the location whose scene is shown.</summary>
    public static class LocationEvents
    {
        /// <summary>The location-scene controller starts a change of location.</summary>
        public record struct LocationChangeStarted : IEvent
        {
            public LocationId Location;
        }

        /// <summary>A location's scene is shown; <see cref="LocationId.None"/> right after the preloader closed.</summary>
        public record struct LocationShown : IEvent
        {
            public LocationId Location;
        }
    }
}
