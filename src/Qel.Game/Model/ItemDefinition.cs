namespace Qel.Game.Model;

/// <summary>One item kind, built once from the live-ops data and never changed.</summary>
public sealed class ItemDefinition;
