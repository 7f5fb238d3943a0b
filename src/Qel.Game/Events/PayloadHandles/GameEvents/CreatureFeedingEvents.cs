using Qel.Events;
using Qel.Game.Model;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Creatures on the board being fed.</summary>
    public static class CreatureFeedingEvents
    {
        /// <summary>The creature of this board item has just been fed.</summary>
        public record struct CreatureFed : IEvent
        {
            public BoardItem? Item;
        }
    }
}
