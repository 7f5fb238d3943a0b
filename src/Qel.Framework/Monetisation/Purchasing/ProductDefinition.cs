namespace Qel.Purchasing;

/// <summary>What a store product is: the game's id for it, the store's own id and how it is sold.</summary>
public sealed class ProductDefinition
{
    /// <summary>Creates the definition of one product.</summary>
    public ProductDefinition(string id, string storeSpecificId, ProductType type, bool enabled)
    {
        Id = id;
        StoreSpecificId = storeSpecificId;
        Type = type;
        Enabled = enabled;
    }

    /// <summary>The game's product id.</summary>
    public string Id { get; }

    /// <summary>The id under which the store knows the product.</summary>
    public string StoreSpecificId { get; }

    /// <summary>How the store sells the product.</summary>
    public ProductType Type { get; }

    /// <summary>Whether the product is switched on in the store.</summary>
    public bool Enabled { get; }
}
