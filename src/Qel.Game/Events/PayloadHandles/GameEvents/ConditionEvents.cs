using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Observed live-ops conditions.</summary>
    public static class ConditionEvents
    {
        /// <summary>The observer of a condition changed state; the flags are those after the change.</summary>
        public record struct ConditionStateChanged : IEvent
        {
            public ConditionBase? Condition;
            public bool IsMet;
            public bool IsObserving;
        }
    }
}
