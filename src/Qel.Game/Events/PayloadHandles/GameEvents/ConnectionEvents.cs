using Qel.Events;
using Qel.Game.Model;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Internet checks.</summary>
    public static class ConnectionEvents
    {
        /// <summary>An internet check made for <see cref="Reason"/> ended.</summary>
        public record struct InternetCheckCompleted : IEvent
        {
            public bool IsConnected;
            public InternetCheckReason Reason;
        }
    }
}
