namespace Qel.Game.Model;

/// <summary>Why an item could not be put into the inventory.</summary>
public enum InventoryUnableToPutReason
{
    None = 0,
    InventoryFull = 1,
    Restricted = 2,
    UnmovableModifier = 3,
}
