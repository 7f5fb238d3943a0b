namespace Qel.Game.Monetisation;

/// <summary>One in-app product: its store id, its name in the shop and the coins it gives.</summary>
public sealed record GameProduct(string Id, string Name, int Coins);
