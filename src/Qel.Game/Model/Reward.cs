namespace Qel.Game.Model;

/// <summary>An entry of a reward list; each kind of reward derives from it.</summary>
public abstract class Reward;
