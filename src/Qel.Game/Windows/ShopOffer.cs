namespace Qel.Game.Windows;

/// <summary>One offer the shop window shows: what it is, what it costs and, when it can be bought there, how.</summary>
public sealed record ShopOffer(string Name, string Price, Action? Buy = null);
