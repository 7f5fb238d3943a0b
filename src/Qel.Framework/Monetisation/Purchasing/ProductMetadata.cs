namespace Qel.Purchasing;

/// <summary>How the store shows a product to this player: texts and price in the local currency.</summary>
public sealed class ProductMetadata
{
    /// <summary>Creates the store's description of one product.</summary>
    public ProductMetadata(
        string localizedPriceString,
        string localizedTitle,
        string localizedDescription,
        string isoCurrencyCode,
        decimal localizedPrice)
    {
        LocalizedPriceString = localizedPriceString;
        LocalizedTitle = localizedTitle;
        LocalizedDescription = localizedDescription;
        IsoCurrencyCode = isoCurrencyCode;
        LocalizedPrice = localizedPrice;
    }

    /// <summary>The price as the store writes it, currency sign included.</summary>
    public string LocalizedPriceString { get; }

    /// <summary>The product's title in the player's language.</summary>
    public string LocalizedTitle { get; }

    /// <summary>The product's description in the player's language.</summary>
    public string LocalizedDescription { get; }

    /// <summary>The ISO 4217 code of the local currency.</summary>
    public string IsoCurrencyCode { get; }

    /// <summary>The price in the local currency, tax included.</summary>
    public decimal LocalizedPrice { get; }
}
