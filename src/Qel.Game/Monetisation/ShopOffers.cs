using System.Globalization;
using Qel.Events;
using Qel.Game.Audio;
using Qel.Game.Model.LiveOps;
using Qel.Game.Profiles;
using Qel.Game.Start;
using Qel.Game.Windows;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Monetisation;

/// <summary>The shop's offers: energy for coins, then the game's coin packs at the store's prices once the store has given them.</summary>
public static class ShopOffers
{
    /// <summary>The name of the energy offer.</summary>
    public const string EnergyName = "Energy";

    /// <summary>The tip shown when the player taps the energy offer without its price in coins; the placeholders take the price and the coins held.</summary>
    public const string NotEnoughCoinsTip = "Not enough coins: energy costs {0},\nyou have {1}. Merge items to earn more.";

    /// <summary>The offers as they stand now; a price the store has not given yet shows as "...".</summary>
    public static IReadOnlyList<ShopOffer> Current()
    {
        var energy = new ShopOffer(EnergyName, Amount(PurchasesManager.EnergyPerPurchase, "energy"), Amount(PurchasesManager.EnergyPriceInCoins, "coins"), BuyEnergy);
        return [energy, .. GameProducts.All.Select(static product => new ShopOffer(product.Name, Amount(product.Coins, "coins"), Price(product), () => Buy(product)))];
    }

    /// <summary>How an amount reads on a tile, such as "500 coins".</summary>
    public static string Amount(int amount, string what) => amount.ToString(CultureInfo.InvariantCulture) + " " + what;

    // Without the coins the purchase would change nothing, so the player is told why instead.
    private static void BuyEnergy()
    {
        GameAudio.Click();
        var coins = GameServices.Resources.GetAmount(ResourceType.Soft);
        if (coins < PurchasesManager.EnergyPriceInCoins)
        {
            var text = string.Format(CultureInfo.InvariantCulture, NotEnoughCoinsTip, Amount(PurchasesManager.EnergyPriceInCoins, "coins"), coins);
            EventsController.Fire(new UiEvents.TextTipRequested { Setup = new TextTipSetup { Text = text } });
            return;
        }
        GameServices.PurchasesSection.BuyEnergyWithCoins();
    }

    private static void Buy(GameProduct product)
    {
        GameAudio.Click();
        GameServices.PurchasesSection.Buy(product);
    }

    private static string Price(GameProduct product)
        => GameServices.Purchases?.Controller.GetFullProductPriceString(product.Id) is { Length: > 0 } price ? price : "...";
}
