using System.Globalization;

namespace Qel.Platform.Store;

/// <summary>One product of the store's catalogue as the store shows it to this player.</summary>
public sealed record StoreProductDetails(string Id, string Title, string Description, decimal Price, string Currency, bool Available)
{
    /// <summary>The price as the store writes it for the player: the amount, a blank and the currency code.</summary>
    public string PriceText => Price.ToString(CultureInfo.InvariantCulture) + " " + Currency;
}
