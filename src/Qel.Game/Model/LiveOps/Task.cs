namespace Qel.Game.Model.LiveOps;

/// <summary>A task as the live-ops data defines it. Kept under its own name, so code that also uses the .NET task type names this one through its namespace.</summary>
public sealed class Task;
