namespace Qel.Purchasing;

/// <summary>What the app tells the store about a purchase it was handed.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Granted: the store finishes the purchase and never delivers it again.</summary>
    Complete = 0,

    /// <summary>Not granted yet: the store keeps the purchase and delivers it again after the next initialization.</summary>
    Pending = 1,
}
