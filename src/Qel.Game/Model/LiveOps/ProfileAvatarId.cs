namespace Qel.Game.Model.LiveOps;

/// <summary>An avatar the player can unlock and show on the profile.</summary>
public enum ProfileAvatarId
{
    Alchemy = 0,
    Battle = 1,
    Botany = 2,
    Director = 3,
    Husbandry = 4,
    Potionist = 5,
    LostDragon = 6,
}
