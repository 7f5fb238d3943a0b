/*
 * Builds purchase products and their receipts for tests. A Google receipt is JSON nested three
 * deep: PurchaseData becomes a string inside the signed payload, which becomes a string inside the
 * outer receipt, so a reader has to parse three times. An Apple receipt carries its payload as
 * plain text.
 */
using System.Text.Json;
using Qel.Purchasing;

namespace Qel.Framework.Tests.Analytics;

/// <summary>Store products as the store hands them over, with receipts of each shape purchase analytics meet.</summary>
internal static class TestProducts
{
    public const string PurchaseToken = "purchase-token-7f3a";
    public const string Signature = "c2lnbmF0dXJlLW9mLXRoZS1zdG9yZQ==";
    public const string ApplePayload = "MIIT-apple-receipt-blob";

    /// <summary>
    /// The parameter name doubles as the JSON key, so renaming orderId changes the data.
    /// </summary>
    public static string PurchaseData(string orderId = "GPA.3345-1122") => JsonSerializer.Serialize(new
    {
        orderId,
        packageName = "com.qel.game",
        productId = "gems_100",
        purchaseToken = PurchaseToken,
    });

    public static string GoogleReceipt(string orderId = "GPA.3345-1122") => Receipt("GooglePlay",
        JsonSerializer.Serialize(new { json = PurchaseData(orderId), signature = Signature }));

    /// <summary>
    /// The signature key is absent here, not null or empty.
    /// </summary>
    public static string UnsignedGoogleReceipt(string orderId = "GPA.3345-1122") => Receipt("GooglePlay",
        JsonSerializer.Serialize(new { json = PurchaseData(orderId) }));

    public static string AppleReceipt() => Receipt("AppleAppStore", ApplePayload);

    /// <summary>
    /// The transaction id is fixed, so it matches the product's own id just while Gems is called
    /// with its default.
    /// </summary>
    public static string Receipt(string store, string payload) => JsonSerializer.Serialize(new { Store = store, TransactionID = "tx-1", Payload = payload });

    public static Product Gems(string? receipt, decimal price = 4.99m, string currency = "EUR", string? transactionId = "tx-1") => new(
        new ProductDefinition("gems_100", "com.qel.gems_100", ProductType.Consumable, enabled: true),
        new ProductMetadata("€4.99", "100 gems", "A pouch of gems", currency, price),
        availableToPurchase: true,
        transactionId,
        receipt);
}
