namespace Qel.Game.Model;

/// <summary>A running timed event, as the rest of the game sees it.</summary>
public interface IAffair;
