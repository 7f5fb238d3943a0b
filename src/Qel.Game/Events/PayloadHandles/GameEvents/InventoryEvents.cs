using Qel.Events;
using Qel.Game.Model;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The store of board items outside the board.</summary>
    public static class InventoryEvents
    {
        /// <summary>The inventory panel has just been shown or hidden.</summary>
        public record struct InventoryOpenChanged : IEvent
        {
            public bool IsOpen;
        }

        /// <summary>A board item has just been put into the inventory.</summary>
        public record struct InventoryItemAdded : IEvent
        {
            public BoardItem? Item { get; set; }
        }

        /// <summary>An item could not be put into the inventory.</summary>
        public record struct InventoryPutRefused : IEvent
        {
            public InventoryUnableToPutReason Reason;
        }

        /// <summary>An item was taken out of the inventory.</summary>
        public record struct InventoryItemRemoved : IEvent;

        /// <summary>The inventory has no room.</summary>
        public record struct InventoryNoSpace : IEvent;

        /// <summary>The number of inventory slots changed.</summary>
        public record struct InventorySlotsChanged : IEvent;

        /// <summary>The player asked to put this board item into the inventory.</summary>
        public record struct InventoryPutRequested : IEvent
        {
            public BoardItem? Item;
        }
    }
}
