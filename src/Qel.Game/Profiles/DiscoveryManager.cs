using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model;
using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>Records which item kinds the player has seen and created; the first creation of a kind is announced once in a profile's life.</summary>
public sealed class DiscoveryManager : ProfileManager<DiscoveryProfile>
{
    /// <summary>The section's name in the profile.</summary>
    public const string SectionName = "Discovery";

    private readonly Dictionary<MergeItemKey, DiscoveredItem> byKey = [];

    public DiscoveryManager()
        : base(SectionName)
    {
    }

    /// <summary>Whether an item of the kind has ever been created.</summary>
    public bool IsCreated(MergeItemKey key) => byKey.TryGetValue(key, out var entry) && entry.IsCreated;

    /// <summary>Records the kind as seen, or as created when <paramref name="created"/>; the first creation fires <see cref="GameEvents.MergeItemEvents.ItemDiscovered"/>.</summary>
    public void DiscoverItem(MergeItemKey key, bool created)
    {
        bool fires;
        if (byKey.TryGetValue(key, out var entry))
        {
            fires = created && !entry.IsCreated;
            if (fires) entry.IsCreated = entry.HasGift = true;
        }
        else
        {
            entry = new DiscoveredItem { MergeChainLevel = key, IsCreated = created, HasGift = created };
            byKey.Add(key, entry);
            Profile!.Items.Add(entry);
            fires = created;
        }
        if (fires) EventsController.Fire(new GameEvents.MergeItemEvents.ItemDiscovered { MergeChainLevel = key });
    }

    protected override DiscoveryProfile CreateDefaultProfile() => new();

    protected override void OnProfileSet()
    {
        byKey.Clear();
        foreach (var entry in Profile!.Items) byKey.TryAdd(entry.MergeChainLevel, entry);
    }
}
