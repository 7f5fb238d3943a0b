namespace Qel.Platform.Store;

/// <summary>What the store keeps of a purchase it has not been told is finished: enough to write its receipt again, and no secret.</summary>
internal sealed record UnfinishedPurchase(string ProductId, string TransactionId, long PurchaseTime);
