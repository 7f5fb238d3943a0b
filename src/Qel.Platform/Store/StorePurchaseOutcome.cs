namespace Qel.Platform.Store;

/// <summary>How a purchase ends at the store: bought, or why not.</summary>
public enum StorePurchaseOutcome
{
    /// <summary>Paid for.</summary>
    Success = 0,

    /// <summary>The player backed out.</summary>
    UserCancelled = 1,

    /// <summary>The payment was refused.</summary>
    PaymentDeclined = 2,

    /// <summary>The product has a purchase that is not finished yet, or another purchase is on screen.</summary>
    ExistingPurchasePending = 3,

    /// <summary>The store does not sell the product to this player now.</summary>
    ProductUnavailable = 4,

    /// <summary>The store cannot take purchases now.</summary>
    PurchasingUnavailable = 5,
}
