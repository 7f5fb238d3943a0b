using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The player's level.</summary>
    public static class UserLevelEvents
    {
        /// <summary>The level track of this experience resource reached <see cref="Level"/>.</summary>
        public record struct UserLevelChanged : IEvent
        {
            public ResourceType ResourceType;
            public int Level;
        }
    }
}
