namespace Qel.Purchasing;

/// <summary>The store's purchase handle, given to the listener once the store is initialized.</summary>
public interface IStoreController
{
    /// <summary>Every configured product, as the store knows it.</summary>
    ProductCollection Products { get; }

    /// <summary>Starts buying <paramref name="product"/>; the listener hears <see cref="IStoreListener.ProcessPurchase"/> or <see cref="IStoreListener.OnPurchaseFailed"/>.</summary>
    void InitiatePurchase(Product product);
}
