namespace Qel.Purchasing;

/// <summary>Why the store could not be initialized.</summary>
public enum InitializationFailureReason
{
    /// <summary>The store takes no purchases on this device.</summary>
    PurchasingUnavailable = 0,

    /// <summary>None of the configured products is sold.</summary>
    NoProductsAvailable = 1,

    /// <summary>The store does not know this application.</summary>
    AppNotKnown = 2,
}
