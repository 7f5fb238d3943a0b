using System.Globalization;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Profiles;
using Qel.Tools.Logging;

namespace Qel.Game.Profiles;

/// <summary>
/// Holds the player's coins and energy and tells the game of every change through
/// <see cref="GameEvents.ResourceEvents.ResourceChanged"/>, and of every shortage through <see cref="GameEvents.ResourceEvents.ResourcesNotEnough"/>.
/// </summary>
public sealed class ResourcesManager : ProfileManager<ResourcesProfile>
{
    /// <summary>The section's name in the profile.</summary>
    public const string SectionName = "Resources";

    /// <summary>What a new player starts with.</summary>
    public static readonly IReadOnlyList<(ResourceType Type, int Amount)> StartingAmounts = [(ResourceType.Soft, 50), (ResourceType.Energy, 20)];

    public ResourcesManager()
        : base(SectionName)
    {
    }

    /// <summary>The amount held; 0 for a resource the section does not hold.</summary>
    public int GetAmount(ResourceType type) => Find(type)?.Amount ?? 0;

    public void AddResource(ResourceType type, int amount, ResourceChangeReason reason, ResourceChangeSource source, string details = "")
    {
        if (amount < 0 && reason != ResourceChangeReason.Cheats)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Adding resource {0} is negative, amount: {1}, reason: {2}, source: {3}", type, amount, reason, source));
            return;
        }
        ChangeResource(type, amount, reason, source, details);
    }

    public void SubtractResource(ResourceType type, int amount, ResourceChangeReason reason, ResourceChangeSource source, string details = "")
    {
        if (amount < 0 && reason != ResourceChangeReason.Cheats)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Subtracting resource {0} is negative, amount: {1}, reason: {2}", type, amount, reason));
            return;
        }
        ChangeResource(type, -amount, reason, source, details);
    }

    /// <summary>Subtracts <paramref name="amount"/> when that much is held; otherwise reports the shortage, changes nothing and answers false.</summary>
    public bool TrySubtractResource(ResourceType type, int amount, ResourceChangeReason reason, ResourceChangeSource source, string details = "")
    {
        if (GetAmount(type) < amount)
        {
            NotifyResourcesNotEnough(type, amount);
            return false;
        }
        SubtractResource(type, amount, reason, source, details);
        return true;
    }

    /// <summary>Reports that <paramref name="required"/> of <paramref name="type"/> was needed.</summary>
    public void NotifyResourcesNotEnough(ResourceType type, int required)
        => EventsController.Fire(new GameEvents.ResourceEvents.ResourcesNotEnough { ResourceType = type, MissingAmount = required - GetAmount(type) });

    protected override ResourcesProfile CreateDefaultProfile()
        => new() { Resources = [.. StartingAmounts.Select(start => new ResourceProfile { ResourceType = start.Type, Amount = start.Amount })] };

    protected override void OnProfileSet()
    {
        // A section saved before a resource was added to the game gains it with the starting amount.
        foreach (var (type, amount) in StartingAmounts)
            if (Find(type) is null) Profile!.Resources.Add(new ResourceProfile { ResourceType = type, Amount = amount });
    }

    private ResourceProfile? Find(ResourceType type) => Profile?.Resources.Find(entry => entry.ResourceType == type);

    private void ChangeResource(ResourceType type, int delta, ResourceChangeReason reason, ResourceChangeSource source, string details)
    {
        if (delta == 0 || Find(type) is not { } entry) return;
        entry.Amount += delta;
        entry.TotalDelta += delta;
        entry.Reasons[reason] = entry.Reasons.GetValueOrDefault(reason) + delta;
        EventsController.Fire(new GameEvents.ResourceEvents.ResourceChanged
        {
            ResourceType = type,
            NewAmount = entry.Amount,
            Delta = delta,
            Reason = reason,
            Source = source,
            Details = details,
        });
    }
}
