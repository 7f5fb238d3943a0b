namespace Qel.Platform.Store;

/// <summary>A purchase the store has taken payment for: the product, the store's transaction id and the signed receipt.</summary>
public sealed record StorePurchase(string ProductId, string TransactionId, string Receipt);
