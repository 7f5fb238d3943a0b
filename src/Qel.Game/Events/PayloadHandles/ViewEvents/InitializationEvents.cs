using Qel.Events;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>The start-up of the game's controllers.</summary>
    public static class InitializationEvents
    {
        /// <summary>Every controller of the start-up object reports itself initialised.</summary>
        public record struct ControllersInitialized : IEvent;
    }
}
