using Qel.Game.Model.LiveOps;

namespace Qel.Game.Profiles;

/// <summary>How many ads were watched at one placement.</summary>
public sealed class AdPlacementsProfile
{
    public AdPlacementId PlacementId;
    public int WatchedCount;
}
