namespace Qel.Game.Model.LiveOps;

/// <summary>A resource the player holds: currencies, energy, experience, keys, workers and the like.</summary>
public enum ResourceType
{
    None = 0,
    Hard = 1,
    Soft = 2,
    Energy = 3,
    Exp = 4,
    ExpEvent = 5,
    WeeklyTasksScore = 6,
    Key = 7,
    Worker = 8,
    Exp_MagicForest = 9,
    DogFood = 10,
    RedAss = 11,
    NoAdsToken = 12,
    Exp_LostDragon = 13,
    Energy_LostDragon = 14,
}
