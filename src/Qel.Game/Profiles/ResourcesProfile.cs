using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of the player's resources.</summary>
public sealed class ResourcesProfile : Profile
{
    public List<ResourceProfile> Resources = [];
}
