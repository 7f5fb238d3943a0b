namespace Qel.Purchasing;

/// <summary>Why the store ended a purchase without one.</summary>
public enum PurchaseFailureReason
{
    /// <summary>The store takes no purchases now.</summary>
    PurchasingUnavailable = 0,

    /// <summary>The product has a purchase that is not finished yet.</summary>
    ExistingPurchasePending = 1,

    /// <summary>The store does not sell the product now.</summary>
    ProductUnavailable = 2,

    /// <summary>The purchase's signature did not check out.</summary>
    SignatureInvalid = 3,

    /// <summary>The player backed out.</summary>
    UserCancelled = 4,

    /// <summary>The payment was refused.</summary>
    PaymentDeclined = 5,

    /// <summary>The transaction was already handled.</summary>
    DuplicateTransaction = 6,

    /// <summary>Anything else.</summary>
    Unknown = 7,
}
