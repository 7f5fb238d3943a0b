namespace Qel.Purchasing;

/// <summary>One entry of the catalogue the store is initialized with.</summary>
public sealed class InAppInitializationData
{
    /// <summary>The store's product id.</summary>
    public string ProductId { get; set; } = string.Empty;

    /// <summary>How the store sells the product.</summary>
    public ProductType ProductType { get; set; }
}
