using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Modifiers of the rules of play.</summary>
    public static class GameModifierEvents
    {
        /// <summary>A modifier was registered (active) or removed (not active).</summary>
        public record struct GameModifierChanged : IEvent
        {
            public GameModifierBase? Modifier;
            public bool IsActive;
        }
    }
}
