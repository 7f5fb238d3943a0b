using Qel.Purchasing;

namespace Qel.Game.Monetisation;

/// <summary>The in-app products the game sells, as its store catalogue lists them, and the coins each gives.</summary>
public static class GameProducts
{
    public static readonly IReadOnlyList<GameProduct> All =
    [
        new("coins_small", "Handful of coins", 500),
        new("coins_large", "Chest of coins", 3000),
    ];

    /// <summary>The product with store id <paramref name="id"/>; none for an id the game does not sell.</summary>
    public static GameProduct? Find(string id) => All.FirstOrDefault(product => product.Id == id);

    /// <summary>The purchasing controller's catalogue of these products.</summary>
    public static List<InAppInitializationData> Catalogue() => [.. All.Select(static product => new InAppInitializationData { ProductId = product.Id, ProductType = ProductType.Consumable })];
}
