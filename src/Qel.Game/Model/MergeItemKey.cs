namespace Qel.Game.Model;

/// <summary>Names an item kind by its merge chain and its level in it; equal by value, so it serves as a map key.</summary>
public readonly record struct MergeItemKey(string MergeChainId, int Level);
