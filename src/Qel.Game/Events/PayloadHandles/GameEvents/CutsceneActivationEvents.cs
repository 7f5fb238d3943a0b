using Qel.Events;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Cut-scenes recorded as active.</summary>
    public static class CutsceneActivationEvents
    {
        /// <summary>The cut-scene with this id has just been activated; it starts next.</summary>
        public record struct CutsceneActivated : IEvent
        {
            public string? CutsceneId;
        }
    }
}
