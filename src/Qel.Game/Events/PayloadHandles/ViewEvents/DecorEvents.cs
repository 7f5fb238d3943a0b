using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>Decorations switched, added and previewed.</summary>
    public static class DecorEvents
    {
        /// <summary>A decoration was switched on (1) or off (0); both zero when decorations were removed.</summary>
        public record struct DecorStateChanged : IEvent
        {
            public DecorName Decor;
            public int State;
        }

        /// <summary>A decoration was added to a location's list.</summary>
        public readonly record struct DecorAdded : IEvent
        {
            public DecorAdded(LocationId location, DecorName decor)
            {
                Location = location;
                Decor = decor;
            }

            public LocationId Location { get; }

            public DecorName Decor { get; }
        }

        /// <summary>The player asked for the preview of a decoration.</summary>
        public readonly record struct DecorPreviewClicked : IEvent
        {
            public DecorPreviewClicked(DecorName decor) => Decor = decor;

            public DecorName Decor { get; }
        }

        /// <summary>Asks the decoration controllers to preview a decoration of the location shown.</summary>
        public readonly record struct DecorPreviewRequested : IEvent
        {
            // Callers name the decoration first; the members keep the location first, as in DecorAdded.
            public DecorPreviewRequested(DecorName decor, LocationId location)
            {
                Location = location;
                Decor = decor;
            }

            public LocationId Location { get; }

            public DecorName Decor { get; }
        }
    }
}
