using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of the merge board: every item on it, and the number the next new item's id takes.</summary>
public sealed class MergeBoardProfile : Profile
{
    public List<ItemProfile> Items = [];
    public int NextItemNumber = 1;
}
