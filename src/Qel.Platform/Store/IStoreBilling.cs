namespace Qel.Platform.Store;

/// <summary>
/// The platform store's billing service. Calls are made on the main thread; answers reach the listener
/// later on the main thread, never inside the call that caused them.
/// </summary>
public interface IStoreBilling
{
    /// <summary>Connects for <paramref name="productIds"/>; <paramref name="listener"/> hears the outcome, then every unfinished purchase again.</summary>
    void Connect(IReadOnlyCollection<string> productIds, IStoreBillingListener listener);

    /// <summary>Starts buying <paramref name="productId"/>; the listener hears a purchase or a failure.</summary>
    /// <exception cref="InvalidOperationException">The store is not connected.</exception>
    void LaunchPurchase(string productId);

    /// <summary>The app has granted the purchase: the store no longer delivers it.</summary>
    void FinishTransaction(string transactionId);
}
