namespace Qel.Game.Model;

/// <summary>The saved entry of one discovered item kind and its discovery gift.</summary>
public sealed class DiscoveredItem;
