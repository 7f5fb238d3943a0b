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

    /// <summary>The store's id of the purchase; none before one.</summary>
    public string? TransactionId { get; }

    /// <summary>The store receipt as JSON text; none before a purchase.</summary>
    public string? Receipt { get; }
}
