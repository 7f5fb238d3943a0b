namespace Qel.Purchasing;

/// <summary>The store configuration: the purchasing module and the products to sell, in the order they were added.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> products = [];

    private ConfigurationBuilder(StandardPurchasingModule module) => Module = module;

    /// <summary>The products added so far.</summary>
    public IReadOnlyList<ProductDefinition> Products => products;

    internal StandardPurchasingModule Module { get; }

    /// <summary>A configuration over <paramref name="module"/> with no products.</summary>
    public static ConfigurationBuilder Instance(StandardPurchasingModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        return new ConfigurationBuilder(module);
    }

    /// <summary>Adds the product <paramref name="id"/>, sold as <paramref name="type"/>; a repeated id replaces the earlier entry.</summary>
    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        products.RemoveAll(product => product.Id == id);
        products.Add(new ProductDefinition(id, id, type, enabled: true));
        return this;
    }
}
