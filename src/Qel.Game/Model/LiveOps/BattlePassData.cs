namespace Qel.Game.Model.LiveOps;

/// <summary>A season pass of a timed event, as the live-ops data defines it.</summary>
public sealed class BattlePassData;
