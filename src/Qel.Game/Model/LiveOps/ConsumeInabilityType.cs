namespace Qel.Game.Model.LiveOps;

/// <summary>Why one item cannot be used on another; none is -1.</summary>
public enum ConsumeInabilityType
{
    None = -1,
    DoesntWorkWithItem = 0,
    DividerLevelTooLow = 1,
    DividerOnlyForNonFeatures = 2,
    NoEmptyCells = 3,
    ItemsLevelTooHigh = 4,
    ItemsOnlyForNonFeatures = 5,
    SpawnersOnlyForSpawners = 6,
    SpawnersLevelTooHigh = 7,
    UnlockerWorksWithDifferentModifier = 8,
    NeedAnotherItem = 9,
    ItemDoesntWorkWithModifiers = 10,
    DoesntWorkWithActiveBoosters = 11,
    DividerDoesntWorkWithModifiers = 12,
}
