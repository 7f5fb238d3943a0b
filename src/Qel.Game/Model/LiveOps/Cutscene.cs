namespace Qel.Game.Model.LiveOps;

/// <summary>A scripted scene: its start conditions and the ordered actions it plays.</summary>
public sealed class Cutscene;
