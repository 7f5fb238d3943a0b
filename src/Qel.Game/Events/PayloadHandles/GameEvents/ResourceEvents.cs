using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The player's resources: changes, shortages, requests for more and flying icons.</summary>
    public static class ResourceEvents
    {
        /// <summary>A resource's amount was changed (or set, possibly to what it was: <see cref="Delta"/> 0).</summary>
        public record struct ResourceChanged : IEvent
        {
            public ResourceType ResourceType;
            public int NewAmount;
            public int Delta;
            public ResourceChangeReason Reason;
            public ResourceChangeSource Source;
            public string? Details;
        }

        /// <summary>The player lacked <see cref="MissingAmount"/> of a resource.</summary>
        public record struct ResourcesNotEnough : IEvent
        {
            public ResourceType ResourceType;
            public int MissingAmount;
        }

        /// <summary>The player asks for more of a resource.</summary>
        public record struct ResourceRefillRequested : IEvent
        {
            public ResourceType ResourceType;
        }

        /// <summary>A flying resource icon reached its counter.</summary>
        public record struct ResourceCollected : IEvent
        {
            public ResourceType ResourceType;
        }

        /// <summary>The resource of a discovery gift was sent flying from the merge-chain window.</summary>
        public record struct DiscoveryResourceRewardFlown : IEvent
        {
            public ResourceType ResourceType;
        }

        /// <summary>The worker limit now in force changed.</summary>
        public record struct WorkerAmountChanged : IEvent
        {
            public int Amount { get; set; }
        }

        /// <summary>A character on the board lacks ingredients.</summary>
        public record struct IngredientsNotEnough : IEvent
        {
            public CharacterItemFeature? Feature { get; set; }
        }
    }
}
