using System.Numerics;
using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>What happens to a merge board as a whole.</summary>
    public static class MergeSpaceEvents
    {
        /// <summary>The view of a board has started and shows this board.</summary>
        public record struct MergeSpaceReady : IEvent
        {
            public BoardModel? MergeSpace { get; set; }
        }

        /// <summary>An item waiting in the location's queue was not placed: the board has no free cell.</summary>
        public record struct NoFreeSpace : IEvent;

        /// <summary>An item is being taken off the board.</summary>
        public record struct BoardItemRemoved : IEvent
        {
            public BoardItem? Item;
        }

        /// <summary>A bonus amount is to be shown at a world position on the board.</summary>
        public record struct BonusAtPosition : IEvent
        {
            public int Amount { get; set; }

            public Vector3 Position { get; set; }
        }

        /// <summary>The number of available items of a kind on the current location changed.</summary>
        public record struct AvailableItemsCountChanged : IEvent
        {
            public ItemDefinition? Item;
            public int Count;
        }

        /// <summary>The board of a location became full, or has room again.</summary>
        public record struct LocationIsFullChanged : IEvent
        {
            public LocationId Location;
            public bool IsFull;
        }

        /// <summary>The items of the board were sorted.</summary>
        public record struct ItemsSorted : IEvent;

        /// <summary>A free use of the sorting wand was spent; <see cref="UsageAmount"/> counts the free uses spent so far.</summary>
        public record struct FreeWandUsed : IEvent
        {
            public string? WandName;
            public int UsageAmount;
        }

        /// <summary>Item kinds and counts that belong to one location, with the board position they come from.</summary>
        public record struct ItemsForLocation : IEvent
        {
            public LocationId Location { get; set; }

            public List<(MergeItemKey MergeChainLevel, int Count)>? Items { get; set; }

            public Vector3 Position { get; set; }
        }

        /// <summary>The board is stuck.</summary>
        public record struct MergeSpaceStuck : IEvent;
    }
}
