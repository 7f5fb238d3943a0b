namespace Qel.Game.Model.LiveOps;

/// <summary>A place in the game where the player may watch a rewarded ad.</summary>
public enum AdPlacementId
{
    Unknown = 0,
    RestoreEnergy = 1,
    RefreshDailyOffers = 2,
    BuyDailyOfferItem = 3,
    SkipCooldown = 4,
    PopBubble = 5,
    FlyingAd = 6,
    SkipCooldownFood = 7,
    SkipCooldownBuildingConstruction = 8,
    SkipCooldownBuildingMaterials = 9,
    RefreshShopSlot = 10,
    RestoreSoft = 11,
    BoxForFree = 12,
    GetIngredients = 13,
    KeyShopSlot = 14,
}
