namespace Qel.Game.Model.LiveOps;

/// <summary>A location of the game, each with a merge board of its own.</summary>
public enum LocationId
{
    None = 0,
    MainLocation = 1,
    MagicForest = 2,
    LostDragon = 3,
}
