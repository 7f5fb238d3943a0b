namespace Qel.Game.Model;

/// <summary>The saved entry of one discovered item kind and its discovery gift.</summary>
public sealed class DiscoveredItem
{
    public MergeItemKey MergeChainLevel;

    /// <summary>An item of the kind has been created, not only seen.</summary>
    public bool IsCreated;

    /// <summary>The discovery gift is still to be taken.</summary>
    public bool HasGift;
}
