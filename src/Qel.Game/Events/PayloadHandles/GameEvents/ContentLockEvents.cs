using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Game content being unlocked and locked again.</summary>
    public static class ContentLockEvents
    {
        /// <summary>The content was just unlocked.</summary>
        public record struct ContentUnlocked : IEvent
        {
            public ContentId ContentId;
        }

        /// <summary>The content was just locked again.</summary>
        public record struct ContentLocked : IEvent
        {
            public ContentId ContentId;
        }
    }
}
