using Qel.Events;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>The rate-the-game prompt.</summary>
    public static class RateUsEvents
    {
        /// <summary>The player chose <see cref="Stars"/> stars; 0 when the prompt was closed.</summary>
        public record struct RateUsRated : IEvent
        {
            public int Stars;
        }

        /// <summary>The prompt was shown and recorded as shown.</summary>
        public record struct RateUsShown : IEvent;
    }
}
