namespace Qel.Game.Model.LiveOps;

/// <summary>One action of a cut-scene; each kind of action derives from it.</summary>
public abstract class CutsceneActionBase;
