namespace Qel.Platform.Store;

/// <summary>What the store tells the app, always later and on the main thread.</summary>
public interface IStoreBillingListener
{
    /// <summary>Connected: the details of the asked-for products the store sells. Every unfinished purchase follows.</summary>
    void OnConnected(IReadOnlyList<StoreProductDetails> products);

    /// <summary>The store could not be connected.</summary>
    void OnConnectFailed(StoreConnectFailure failure, string message);

    /// <summary>A purchase was paid for, or an unfinished one is delivered again; it stays unfinished until the app finishes it.</summary>
    void OnPurchaseUpdated(StorePurchase purchase);

    /// <summary>A purchase the app started ended without payment.</summary>
    void OnPurchaseFailed(string productId, StorePurchaseOutcome outcome);
}
