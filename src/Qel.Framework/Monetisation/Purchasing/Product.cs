namespace Qel.Purchasing;

/// <summary>
/// The store's record of one product and, once bought, of its purchase. The same object goes from
/// the store to the validator, the purchase events and the purchase analytics.
/// </summary>
public sealed class Product
{
    /// <summary>Creates the record; <paramref name="transactionId"/> and <paramref name="receipt"/> are none until a purchase.</summary>
    public Product(
        ProductDefinition definition,
        ProductMetadata metadata,
        bool availableToPurchase,
        string? transactionId,
        string? receipt)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
        TransactionId = transactionId;
        Receipt = receipt;
    }

    /// <summary>The product's ids and kind.</summary>
    public ProductDefinition Definition { get; }

    /// <summary>The product's texts and local price.</summary>
    public ProductMetadata Metadata { get; }

    /// <summary>Whether the store offers the product to this player now.</summary>
    public bool AvailableToPurchase { get; }

    /// <summary>The store's id of the purchase; none before one. Purchase analytics report it, and use it as the order id of stores other than Google Play.</summary>
    public string? TransactionId { get; }

    /// <summary>
    /// The store receipt as JSON text; none before a purchase. An object whose "Store" names the store
    /// ("GooglePlay", "AppleAppStore", ...) and whose "Payload" is text; a Google Play payload is the JSON
    /// text of an object with "json" (the purchase data: JSON text of an object holding "orderId") and
    /// "signature". Purchase analytics read the order id, purchase data and signature from it.
    /// </summary>
    public string? Receipt { get; }
}
