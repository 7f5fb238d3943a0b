namespace Qel.Game.Model;

/// <summary>The model of one merge board: its cells and the items on them.</summary>
public sealed class BoardModel;
