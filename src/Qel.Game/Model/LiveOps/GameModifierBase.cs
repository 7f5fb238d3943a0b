namespace Qel.Game.Model.LiveOps;

/// <summary>A modifier that changes the rules of play while it is active; each kind derives from it.</summary>
public abstract class GameModifierBase;
