/*
 * Sits between the billing service and the app's store listener, and is itself the controller the
 * listener receives. Connect sends the store ids and registers this object for the answers;
 * OnConnected then builds the product collection and hands the session over. A purchase begun
 * through InitiatePurchase is reported back through OnPurchaseUpdated or OnPurchaseFailed. Both
 * look the product up in that collection, so they throw if they run before OnConnected.
 */
using Qel.Platform.Store;

namespace Qel.Purchasing;

/// <summary>
/// One initialization of the store: turns the billing service's answers into the listener's calls and
/// its products into product records, and finishes every purchase the listener answers Complete.
/// </summary>
internal sealed class StoreSession(IStoreListener listener, ConfigurationBuilder builder) : IStoreController, IExtensionProvider, IStoreBillingListener
{
    private readonly IStoreBilling billing = builder.Module.Billing;
    /// <summary>
    /// A snapshot: products added to the builder after this point do not reach the session.
    /// </summary>
    private readonly IReadOnlyList<ProductDefinition> definitions = [.. builder.Products];
    private ProductCollection? products;

    public ProductCollection Products => products ?? throw new InvalidOperationException("The store is not initialized.");

    public void Connect() => billing.Connect([.. definitions.Select(d => d.StoreSpecificId)], this);

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        billing.LaunchPurchase(product.Definition.StoreSpecificId);
    }

    public void OnConnected(IReadOnlyList<StoreProductDetails> sold)
    {
        // Walks the configuration, not the store's answer: with "a" and "b" configured and "b" and
        // "c" returned, "a" becomes an unavailable record, "b" gets its details and "c" is
        // dropped. Set before the listener is called, because it may read Products at once.
        products = new ProductCollection([.. definitions.Select(definition => ToProduct(definition, sold.FirstOrDefault(d => d.Id == definition.StoreSpecificId)))]);
        listener.OnInitialized(this, this);
    }

    public void OnConnectFailed(StoreConnectFailure failure, string message) => listener.OnInitializeFailed(failure switch
    {
        StoreConnectFailure.NoProductsAvailable => InitializationFailureReason.NoProductsAvailable,
        StoreConnectFailure.AppNotKnown => InitializationFailureReason.AppNotKnown,
        _ => InitializationFailureReason.PurchasingUnavailable,
    }, message);

    public void OnPurchaseUpdated(StorePurchase purchase)
    {
        // A purchase of a product this configuration does not sell stays with the store for a later one that does.
        if (Products.WithID(purchase.ProductId) is not { } product) return;
        // Product is immutable, so the purchase gets its own record; the one in Products keeps no
        // transaction id or receipt.
        var purchased = new Product(product.Definition, product.Metadata, product.AvailableToPurchase, purchase.TransactionId, purchase.Receipt);
        // On Pending, or if the listener throws, the transaction stays unfinished.
        if (listener.ProcessPurchase(new PurchaseEventArgs(purchased)) == PurchaseProcessingResult.Complete) billing.FinishTransaction(purchase.TransactionId);
    }

    public void OnPurchaseFailed(string productId, StorePurchaseOutcome outcome)
    {
        // The lookup is by game id, yet finds the store's id because AddProduct gives both the
        // same value.
        var product = Products.WithID(productId) ?? throw new InvalidOperationException($"The store failed a purchase of '{productId}', which it was not configured with.");
        listener.OnPurchaseFailed(product, outcome switch
        {
            StorePurchaseOutcome.UserCancelled => PurchaseFailureReason.UserCancelled,
            StorePurchaseOutcome.PaymentDeclined => PurchaseFailureReason.PaymentDeclined,
            StorePurchaseOutcome.ExistingPurchasePending => PurchaseFailureReason.ExistingPurchasePending,
            StorePurchaseOutcome.ProductUnavailable => PurchaseFailureReason.ProductUnavailable,
            StorePurchaseOutcome.PurchasingUnavailable => PurchaseFailureReason.PurchasingUnavailable,
            _ => PurchaseFailureReason.Unknown,
        });
    }

    // A configured product the store does not sell is known, but not available.
    private static Product ToProduct(ProductDefinition definition, StoreProductDetails? details) => details is null
        ? new Product(definition, new ProductMetadata(string.Empty, string.Empty, string.Empty, string.Empty, 0m), false, null, null)
        : new Product(definition, new ProductMetadata(details.PriceText, details.Title, details.Description, details.Currency, details.Price), details.Available, null, null);
}
