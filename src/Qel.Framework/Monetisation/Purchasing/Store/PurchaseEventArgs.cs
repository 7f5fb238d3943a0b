namespace Qel.Purchasing;

/// <summary>A purchase the store hands to the app.</summary>
public sealed class PurchaseEventArgs
{
    /// <summary>Wraps <paramref name="purchasedProduct"/>.</summary>
    public PurchaseEventArgs(Product purchasedProduct) => PurchasedProduct = purchasedProduct;

    /// <summary>The product bought, with its transaction id and receipt.</summary>
    public Product PurchasedProduct { get; }
}
