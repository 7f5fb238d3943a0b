using Qel.Game.Start;
using Qel.Game.Windows;

namespace Qel.Game.Monetisation;

/// <summary>The shop's offers: the game's products at the store's prices, once the store has given them.</summary>
public static class ShopOffers
{
    /// <summary>The offers as they stand now; a price the store has not given yet shows as "...".</summary>
    public static IReadOnlyList<ShopOffer> Current()
        => [.. GameProducts.All.Select(static product => new ShopOffer(product.Name, Price(product)))];

    private static string Price(GameProduct product)
        => GameServices.Purchases?.Controller.GetFullProductPriceString(product.Id) is { Length: > 0 } price ? price : "...";
}
