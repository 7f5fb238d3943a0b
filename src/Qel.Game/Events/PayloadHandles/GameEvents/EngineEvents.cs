using Qel.Events;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The start-up of the game layer's services.</summary>
    public static class EngineEvents
    {
        /// <summary>The game's services and managers are created.</summary>
        public record struct EngineInitialized : IEvent;

        /// <summary>The game's services have started.</summary>
        public record struct EngineStarted : IEvent;
    }
}
