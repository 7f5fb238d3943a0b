using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of rewarded ads: whether ads are allowed, and the ads watched today and in all.</summary>
public sealed class AdProfile : Profile
{
    /// <summary>The section has been decided on at least once.</summary>
    public bool IsProcessed;
    public bool IsAdAllow;
    public List<AdPlacementsProfile> TodayWatched = [];
    public List<AdPlacementsProfile> TotalWatched = [];
    public int TotalWatchedCount;

    /// <summary>When the last watch was counted, in seconds since 1970 (UTC).</summary>
    public int LastWatchTimestamp;
}
