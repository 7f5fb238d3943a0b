using System.Numerics;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Profiles;

namespace Qel.Game.Model;

/// <summary>One item placed on the merge board, shared by reference with everything that refers to it.</summary>
public sealed class BoardItem
{
    /// <summary>An item of <paramref name="definition"/> kept in <paramref name="profile"/>; it is usable once made available.</summary>
    public BoardItem(ItemProfile profile, ItemDefinition definition)
    {
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
        Definition = definition ?? throw new ArgumentNullException(nameof(definition));
    }

    /// <summary>What is saved of the item.</summary>
    public ItemProfile Profile { get; }

    public ItemDefinition Definition { get; }

    public CellPosition Cell => Profile.Point;

    /// <summary>False until the item has been made available.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Where the item stands in the world: the centre of its cell on the board.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Makes the item usable and tells the game; an item already available changes nothing and tells nothing.</summary>
    public void MakeAvailable()
    {
        if (IsAvailable) return;
        IsAvailable = true;
        EventsController.Fire(new GameEvents.MergeItemEvents.ItemBecameAvailable { Item = this });
    }

    /// <summary>Makes an item restored from the profile usable again, as it was when saved; nothing is told.</summary>
    internal void Restore() => IsAvailable = true;

    public override string ToString() => Definition.Id + "@" + Cell.X + "," + Cell.Y;
}
