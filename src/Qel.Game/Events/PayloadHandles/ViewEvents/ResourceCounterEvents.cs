using Qel.Events;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>The head-up display's experience bar and energy purchases.</summary>
    public static class ResourceCounterEvents
    {
        /// <summary>Asks the experience bar to show the current level progress.</summary>
        public record struct ExperienceBarRefreshRequested : IEvent
        {
            public int Value;
        }

        /// <summary>An energy purchase succeeded.</summary>
        public record struct EnergyPurchased : IEvent;
    }
}
