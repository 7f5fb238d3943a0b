using Qel.Events;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>How long the player was away.</summary>
    public static class AwayTimeEvents
    {
        /// <summary>Seconds since the player last left the game, measured at start.</summary>
        public record struct TimeAwayMeasured : IEvent
        {
            public float SecondsAway;
        }
    }
}
