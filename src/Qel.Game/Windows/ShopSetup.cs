using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>What the shop window shows: its offers (the first three) and a line about how it was opened.</summary>
public sealed class ShopSetup : WindowSetup
{
    /// <summary>The offers, in the order of the tiles.</summary>
    public IReadOnlyList<ShopOffer> Offers { get; init; } = [];

    /// <summary>A line under the tiles.</summary>
    public string Note { get; init; } = string.Empty;
}
