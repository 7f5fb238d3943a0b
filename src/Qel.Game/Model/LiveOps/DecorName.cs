namespace Qel.Game.Model.LiveOps;

/// <summary>A decoration that can stand on a spot of a location.</summary>
public enum DecorName
{
    None = 0,
    LostDragon = 1,
}
