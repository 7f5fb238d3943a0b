namespace Qel.Purchasing;

/// <summary>The products the store was configured with, found by id.</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, Product> byId;

    internal ProductCollection(IReadOnlyList<Product> products)
    {
        All = products;
        byId = products.ToDictionary(product => product.Definition.Id, StringComparer.Ordinal);
    }

    /// <summary>Every product, in the configuration's order.</summary>
    public IReadOnlyList<Product> All { get; }

    /// <summary>The product with the game's id <paramref name="id"/>; none for an id the store was not configured with.</summary>
    public Product? WithID(string? id) => id is not null && byId.TryGetValue(id, out var product) ? product : null;
}
