/*
 * Tags a change of a resource with its cause; the numbers are written out, so moving a member
 * leaves its value alone, while renumbering one changes what an already stored number means.
 */
namespace Qel.Game.Model.LiveOps;

/// <summary>Why the code that changed a resource changed it.</summary>
public enum ResourceChangeReason
{
    /// <summary>
    /// Zero is the enum's default value, so a reason that was left unset reads as this one.
    /// </summary>
    None = 0,
    Cheats = 1,
    SpawnItem = 2,
    SkipCooldown = 3,
    SetLevel = 4,
    AdvanceLevel = 5,
    RestoreEnergy = 6,
    BuyShopItem = 7,
    BuyEnergy = 8,
    Reward = 9,
    UnlockRegion = 10,
    BonusEnergy = 11,
    FeatureUsed = 12,
    EndOfContentReached = 13,
    PopBubble = 14,
    SoftBuyPopUp = 15,
    SkipCooldownBuildingGenerator = 16,
    SkipCooldownOrders = 17,
    SkipCooldownBuildingActivation = 18,
    SkipCooldownBigBuildingGenerator = 19,
    SkipCooldownFoodGenerator = 20,
    SkipCooldownBigGenerator = 21,
    UnlockItem = 22,
    MagicWandCooldownSkip = 23,
    BuyInventorySlot = 24,
    BuyFoodIngredients = 25,
    BuyIslandOffer = 26,
    BuyMagicShopItem = 27,
}
