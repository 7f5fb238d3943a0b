using Qel.Game.Model;
using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of the item kinds the player has discovered.</summary>
public sealed class DiscoveryProfile : Profile
{
    public List<DiscoveredItem> Items = [];
}
