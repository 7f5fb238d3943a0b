namespace Qel.Game.Windows;

/// <summary>One offer the shop window shows: what it is and what it costs.</summary>
public sealed record ShopOffer(string Name, string Price);
