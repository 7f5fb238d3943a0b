namespace Qel.Game.Windows;

/// <summary>One offer the shop window shows: what it is, what it gives, what it costs (its button's caption) and, when it can be bought there, how.</summary>
public sealed record ShopOffer(string Name, string Gives, string Price, Action? Buy = null);
