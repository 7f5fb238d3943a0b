using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qel.Platform.Store;

/// <summary>
/// The local store's receipts: <c>{"Store", "TransactionID", "Payload"}</c>, whose payload holds the purchase
/// data ("json") and its signature ("signature"): as JSON text for Google Play, as base64 of that text for
/// Apple's store. The signature is HMAC-SHA256 of the purchase data under the store's signing key.
/// </summary>
public static class LocalStoreReceipt
{
    /// <summary>True when <paramref name="receipt"/> is a local store receipt whose purchase data is signed with <paramref name="signingKey"/>.</summary>
    public static bool IsSignedBy(string? receipt, byte[] signingKey)
    {
        ArgumentNullException.ThrowIfNull(signingKey);
        if (receipt is null) return false;
        try
        {
            var root = JsonNode.Parse(receipt)!.AsObject();
            var payload = (string)root["Payload"]!;
            var signed = (string)root["Store"]! switch
            {
                "GooglePlay" => payload,
                "AppleAppStore" => Encoding.UTF8.GetString(Convert.FromBase64String(payload)),
                _ => null,
            };
            if (signed is null) return false;
            var parts = JsonNode.Parse(signed)!.AsObject();
            var expected = Sign(signingKey, (string)parts["json"]!);
            var given = Convert.FromBase64String((string)parts["signature"]!);
            return CryptographicOperations.FixedTimeEquals(expected, given);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or NullReferenceException)
        {
            return false;
        }
    }

    /// <summary>The receipt of <paramref name="purchase"/>, the same text every time it is written.</summary>
    internal static string Create(LocalStoreSettings settings, UnfinishedPurchase purchase)
    {
        var transaction = purchase.TransactionId;
        var key = settings.SigningKey;
        var google = settings.ReceiptStyle == StoreReceiptStyle.GooglePlay;
        var data = (google
            ? new JsonObject
            {
                ["orderId"] = transaction,
                ["packageName"] = settings.PackageName,
                ["productId"] = purchase.ProductId,
                ["purchaseTime"] = purchase.PurchaseTime,
                ["purchaseState"] = 0,
                ["purchaseToken"] = Base64Url(Sign(key, "purchaseToken:" + transaction)),
                ["acknowledged"] = false,
            }
            : new JsonObject
            {
                ["transactionId"] = transaction,
                ["bundleId"] = settings.PackageName,
                ["productId"] = purchase.ProductId,
                ["purchaseDate"] = purchase.PurchaseTime,
                ["quantity"] = 1,
            }).ToJsonString();
        var signed = new JsonObject { ["json"] = data, ["signature"] = Convert.ToBase64String(Sign(key, data)) }.ToJsonString();
        return new JsonObject
        {
            ["Store"] = google ? "GooglePlay" : "AppleAppStore",
            ["TransactionID"] = transaction,
            ["Payload"] = google ? signed : Convert.ToBase64String(Encoding.UTF8.GetBytes(signed)),
        }.ToJsonString();
    }

    /// <summary>A new transaction id in the style of the store: "GPA.dddd-dddd-dddd-ddddd", or sixteen digits.</summary>
    internal static string NewTransactionId(StoreReceiptStyle style) => style == StoreReceiptStyle.GooglePlay
        ? $"GPA.{Digits(4)}-{Digits(4)}-{Digits(4)}-{Digits(5)}"
        : "2000" + Digits(12);

    private static byte[] Sign(byte[] key, string text) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(text));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string Digits(int count) => RandomNumberGenerator.GetString("0123456789", count);
}
