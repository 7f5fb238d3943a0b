namespace Qel.Platform.Store;

/// <summary>Why the store could not be connected.</summary>
public enum StoreConnectFailure
{
    /// <summary>The store takes no purchases on this device.</summary>
    PurchasingUnavailable = 0,

    /// <summary>None of the products asked for is sold.</summary>
    NoProductsAvailable = 1,

    /// <summary>The store does not know this application.</summary>
    AppNotKnown = 2,
}
