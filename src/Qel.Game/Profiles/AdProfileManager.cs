using Qel.Engine;
using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Profiles;
using static Qel.Game.Events.GameEvents.AdEvents;
using static Qel.Game.Events.GameEvents.AdEvents.AdPlacementEvents;

namespace Qel.Game.Profiles;

/// <summary>Counts the rewarded ads watched, per placement, today and in all, and keeps whether ads are allowed.</summary>
public sealed class AdProfileManager : ProfileManager<AdProfile>
{
    /// <summary>The section's name in the profile.</summary>
    public const string SectionName = "Ads";

    public AdProfileManager()
        : base(SectionName)
    {
    }

    /// <summary>Whether ads may be shown; true until a section says otherwise.</summary>
    public bool IsAdAllow => Profile?.IsAdAllow ?? true;

    /// <summary>Counts one watch at <paramref name="placement"/>, today and in all.</summary>
    public void HandleWatch(AdPlacementId placement)
    {
        var profile = Profile!;
        Count(profile.TodayWatched, placement);
        profile.LastWatchTimestamp = (int)EngineHost.TimeProvider.GetUtcNow().ToUnixTimeSeconds();
        IncrementTotalWatch(placement);
    }

    protected override AdProfile CreateDefaultProfile() => new();

    // Each new day starts today's counts afresh; then the ads are allowed, which is told only when it is a change or the first decision.
    protected override void OnProfileSet()
    {
        var profile = Profile!;
        var lastWatchDay = DateTimeOffset.FromUnixTimeSeconds(profile.LastWatchTimestamp).UtcDateTime.Date;
        if (lastWatchDay != EngineHost.TimeProvider.GetUtcNow().UtcDateTime.Date) profile.TodayWatched = [];
        SetAdAllow(true, AdAllowReason.Unknown);
    }

    private static AdPlacementsProfile Count(List<AdPlacementsProfile> counts, AdPlacementId placement)
    {
        var entry = counts.Find(candidate => candidate.PlacementId == placement);
        if (entry is null)
        {
            entry = new AdPlacementsProfile { PlacementId = placement };
            counts.Add(entry);
        }
        entry.WatchedCount++;
        return entry;
    }

    private void IncrementTotalWatch(AdPlacementId placement)
    {
        var profile = Profile!;
        var entry = Count(profile.TotalWatched, placement);
        profile.TotalWatchedCount++;
        EventsController.Fire(new AdWatchCountIncreased { PlacementId = placement, PlacementWatchCount = entry.WatchedCount, TotalWatchCount = profile.TotalWatchedCount });
    }

    private void SetAdAllow(bool allow, AdAllowReason reason)
    {
        var profile = Profile!;
        var wasProcessed = profile.IsProcessed;
        profile.IsProcessed = true;
        if (wasProcessed && profile.IsAdAllow == allow) return;
        profile.IsAdAllow = allow;
        EventsController.Fire(new AdAllowChanged { IsAllowed = allow, IsFirstDecision = !wasProcessed, Reason = reason });
    }
}
