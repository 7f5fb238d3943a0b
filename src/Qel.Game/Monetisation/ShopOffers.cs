using System.Globalization;
using Qel.Game.Audio;
using Qel.Game.Start;
using Qel.Game.Windows;

namespace Qel.Game.Monetisation;

/// <summary>The shop's offers: energy for coins, then the game's products at the store's prices once the store has given them.</summary>
public static class ShopOffers
{
    /// <summary>The offers as they stand now; a price the store has not given yet shows as "...".</summary>
    public static IReadOnlyList<ShopOffer> Current()
    {
        var energy = new ShopOffer(
            "Energy x" + Profiles.PurchasesManager.EnergyPerPurchase.ToString(CultureInfo.InvariantCulture),
            Profiles.PurchasesManager.EnergyPriceInCoins.ToString(CultureInfo.InvariantCulture) + " coins",
            static () => Bought(static purchases => purchases.BuyEnergyWithCoins()));
        return [energy, .. GameProducts.All.Select(static product => new ShopOffer(product.Name, Price(product), () => Bought(purchases => purchases.Buy(product))))];
    }

    private static void Bought(Action<Profiles.PurchasesManager> buy)
    {
        GameAudio.Click();
        buy(GameServices.PurchasesSection);
    }

    private static string Price(GameProduct product)
        => GameServices.Purchases?.Controller.GetFullProductPriceString(product.Id) is { Length: > 0 } price ? price : "...";
}
