using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Where the cut-scene being played stands.</summary>
    public static class CutsceneEvents
    {
        /// <summary>The player has just started this cut-scene.</summary>
        public record struct CutsceneStarted : IEvent
        {
            public Cutscene? Cutscene { get; set; }
        }

        /// <summary>The last step of this cut-scene has just finished.</summary>
        public record struct CutsceneCompleted : IEvent
        {
            public Cutscene? Cutscene { get; set; }
        }

        /// <summary>A step finished; <see cref="ActionIndex"/> counts disabled actions too.</summary>
        public record struct CutsceneActionCompleted : IEvent
        {
            public Cutscene? Cutscene { get; set; }

            public int ActionIndex { get; set; }

            public CutsceneActionBase? Action { get; set; }
        }
    }
}
