namespace Qel.Game.Model.LiveOps;

/// <summary>A live-ops condition; each kind of condition derives from it.</summary>
public abstract class ConditionBase;
