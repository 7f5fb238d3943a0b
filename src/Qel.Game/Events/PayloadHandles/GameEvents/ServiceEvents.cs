using Qel.Analytics;
using Qel.Events;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Reports of the outside services.</summary>
    public static class ServiceEvents
    {
        /// <summary>An attribution provider reported install attribution; the data's kind tells the provider.</summary>
        public record struct AttributionDataReceived : IEvent
        {
            public AnalyticsAttributionData? Data;
        }

        /// <summary>Writing the player profile failed with this error.</summary>
        public record struct ProfileWriteFailed : IEvent
        {
            public Exception? Error;
        }
    }
}
