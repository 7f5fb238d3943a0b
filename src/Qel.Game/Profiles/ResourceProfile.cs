using Qel.Game.Model.LiveOps;

namespace Qel.Game.Profiles;

/// <summary>The stored amount of one resource, with the sum of all its changes and the sums per reason.</summary>
public sealed class ResourceProfile
{
    public ResourceType ResourceType;
    public int Amount;
    public double TotalDelta;
    public Dictionary<ResourceChangeReason, int> Reasons = [];
}
