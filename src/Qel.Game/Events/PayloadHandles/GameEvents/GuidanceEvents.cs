using System.Numerics;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Guidance for the player: refusals, pointers and the end of the content.</summary>
    public static class GuidanceEvents
    {
        /// <summary>An item cannot be used on another; the refusal is shown at <see cref="Target"/>.</summary>
        public record struct ConsumeRefused : IEvent
        {
            public ConsumeInabilityType Reason;
            public Transform? Target;
        }

        /// <summary>Asks for a pointer on an interface element.</summary>
        public record struct UiElementPointerRequested : IEvent
        {
            public GameObject? Target { get; set; }

            public Vector2 Offset { get; set; }

            public DirectionType Direction { get; set; }
        }

        /// <summary>The player reached the end of the available content.</summary>
        public record struct ContentCapTriggered : IEvent;
    }
}
