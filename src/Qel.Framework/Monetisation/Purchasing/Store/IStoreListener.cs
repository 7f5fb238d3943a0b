namespace Qel.Purchasing;

/// <summary>What the store purchasing package tells the app, on the main thread.</summary>
public interface IStoreListener
{
    /// <summary>The store could not be initialized.</summary>
    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>A purchase was paid for, or an earlier one is delivered again; the answer says whether the store may finish it.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent);

    /// <summary>A purchase ended without one.</summary>
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);

    /// <summary>The store is ready; both handles stay valid for the rest of the process.</summary>
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
}
