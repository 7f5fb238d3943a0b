using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of the merge board: every item on it, the number the next new item's id takes, and whether the player has merged yet.</summary>
public sealed class MergeBoardProfile : Profile
{
    public List<ItemProfile> Items = [];
    public int NextItemNumber = 1;

    /// <summary>True from the player's first merge on; a board saved before the field existed reads as not merged yet.</summary>
    public bool IsFirstMergeDone;
}
