namespace Qel.Platform.Store;

/// <summary>Which store's receipt shape the local store writes.</summary>
public enum StoreReceiptStyle
{
    /// <summary>"GooglePlay": the payload is JSON text holding the purchase data and its signature.</summary>
    GooglePlay = 0,

    /// <summary>"AppleAppStore": the payload is a base64 blob holding the purchase data and its signature.</summary>
    AppleAppStore = 1,
}
