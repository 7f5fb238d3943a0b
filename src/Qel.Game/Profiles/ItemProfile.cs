using Qel.Game.Model;

namespace Qel.Game.Profiles;

/// <summary>The saved state of one board item: its unique id, its kind, its cell and, for a generator, how often it was used.</summary>
public sealed class ItemProfile
{
    public string Id = string.Empty;
    public MergeItemKey MergeChainLevel;
    public CellPosition Point;
    public int UsedCount;
}
