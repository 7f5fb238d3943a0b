using System.Numerics;
using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Items of the merge board: appearing, selected, discovered and used.</summary>
    public static class MergeItemEvents
    {
        /// <summary>The board now shows this item as selected; none clears the selection.</summary>
        public record struct ItemSelected : IEvent
        {
            public BoardItem? Item;
        }

        /// <summary>The board view cleared its selection.</summary>
        public record struct SelectionCleared : IEvent;

        /// <summary>Items were merged into a kind; its level picks the merge sound.</summary>
        public record struct ItemsMerged : IEvent
        {
            public MergeItemKey MergeChainLevel;
        }

        /// <summary>An item was created on the board and flies to <see cref="To"/> for <see cref="SpawnDuration"/> seconds.</summary>
        public record struct ItemSpawned : IEvent
        {
            public BoardItem? Item { get; set; }

            public float SpawnDuration { get; set; }

            public Vector3 To { get; set; }
        }

        /// <summary>An item has just become usable (it left the fog or was created available).</summary>
        public record struct ItemBecameAvailable : IEvent
        {
            public BoardItem? Item { get; set; }
        }

        /// <summary>A bubble popped, by the player or because its time ran out.</summary>
        public record struct BubblePopped : IEvent
        {
            public bool ByPlayer;
        }

        /// <summary>An item burned.</summary>
        public record struct ItemBurned : IEvent;

        /// <summary>Nothing could be spawned for this cell: no space.</summary>
        public record struct NoSpaceToSpawn : IEvent
        {
            public CellPosition Cell;
        }

        /// <summary>A cooldown was skipped.</summary>
        public record struct CooldownSkipped : IEvent;

        /// <summary>Gems were gained.</summary>
        public record struct GemsGained : IEvent;

        /// <summary>A food item was put into the food storage.</summary>
        public record struct FoodStored : IEvent;

        /// <summary>A feature of an item was used; <see cref="Position"/> is zero where the use has no place.</summary>
        public record struct ItemUsed : IEvent
        {
            public MergeItemKey MergeChainLevel { get; set; }

            public ItemFeatureType Feature { get; set; }

            public Vector3 Position { get; set; }
        }

        /// <summary>An item of this kind was created for the first time.</summary>
        public record struct ItemDiscovered : IEvent
        {
            public MergeItemKey MergeChainLevel;
        }

        /// <summary>A feature asks for something concerning two item kinds, with two callbacks.</summary>
        public record struct ItemFeatureRequest : IEvent
        {
            public ItemFeatureType Feature;
            public ItemDefinition? FirstKind;
            public ItemDefinition? SecondKind;
            public Action? FirstCallback;
            public Action? SecondCallback;
        }

        /// <summary>The player started the activation of an item of this kind.</summary>
        public record struct ItemActivationStarted : IEvent
        {
            public MergeItemKey MergeChainLevel;
        }

        /// <summary>An item has finished its activation.</summary>
        public record struct ItemActivated : IEvent
        {
            public MergeItemKey MergeChainLevel;
            public BoardItem? Item;
        }

        /// <summary>A big building consumed an item and gained points.</summary>
        public record struct BigBuildingProgressChanged : IEvent;

        /// <summary>The gift of this discovery entry was just handed out; the entry no longer holds it.</summary>
        public record struct DiscoveryGiftGiven : IEvent
        {
            public DiscoveredItem? Gift;
        }

        /// <summary>A big generator of this kind was repaired.</summary>
        public record struct BigGeneratorRepaired : IEvent
        {
            public MergeItemKey MergeChainLevel;
        }

        /// <summary>A paid use of a generator or building succeeded.</summary>
        public record struct GeneratorUsed : IEvent
        {
            public MergeItemKey MergeChainLevel { get; set; }

            public int UseIndex { get; set; }

            public Vector3 Position { get; set; }
        }

        /// <summary>A generator was destroyed at its item's world position.</summary>
        public record struct GeneratorDestroyed : IEvent
        {
            public MergeItemKey MergeChainLevel { get; set; }

            public Vector3 Position { get; set; }
        }
    }
}
