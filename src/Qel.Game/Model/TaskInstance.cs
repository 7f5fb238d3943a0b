namespace Qel.Game.Model;

/// <summary>One task of the player, with its conditions, rewards and status.</summary>
public sealed class TaskInstance;
