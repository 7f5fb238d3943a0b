using Qel.Game.Model.LiveOps;

namespace Qel.Game.Model;

/// <summary>A reward of an amount of one resource.</summary>
public sealed class ResourceReward(ResourceType resourceType, int amount) : Reward
{
    public ResourceType ResourceType { get; } = resourceType;

    public int Amount { get; } = amount;
}
