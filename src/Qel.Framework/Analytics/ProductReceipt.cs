using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Qel.Purchasing;
using Qel.Tools.Logging;

namespace Qel.Analytics;

/// <summary>
/// What purchase reports read of a store receipt: the store, the payload and, for Google Play, the purchase
/// data, its signature and the order id. A receipt that is missing or not in that shape is logged by name
/// only, since its parts (purchase token, signature) must never reach a log line.
/// </summary>
internal sealed class ProductReceipt
{
    public const string GooglePlayStore = "GooglePlay";
    public const string AppleAppStore = "AppleAppStore";
    public const string NoReceiptMessage = "No product receipt";
    public const string MalformedReceiptMessage = "Malformed product receipt";

    private ProductReceipt(string store, string? payload, string? purchaseData, string? signature, string? orderId)
    {
        Store = store;
        Payload = payload;
        PurchaseData = purchaseData;
        Signature = signature;
        OrderId = orderId;
    }

    /// <summary>The store's name, such as "GooglePlay".</summary>
    public string Store { get; }

    /// <summary>The payload text; none when the receipt holds no text under "Payload".</summary>
    public string? Payload { get; }

    /// <summary>The Google Play purchase data (JSON text); none for other stores.</summary>
    public string? PurchaseData { get; }

    /// <summary>The Google Play signature of the purchase data; none for other stores, and for a Google Play payload without one.</summary>
    public string? Signature { get; }

    /// <summary>The Google Play order id; none for other stores.</summary>
    public string? OrderId { get; }

    /// <summary>Whether the receipt is a Google Play one with its purchase data and order id (its signature may be missing).</summary>
    [MemberNotNullWhen(true, nameof(PurchaseData), nameof(OrderId))]
    public bool IsGooglePlay => OrderId is not null;

    /// <summary>
    /// The product's receipt, or none after logging the error "No product receipt" (no text, or text that is
    /// no JSON value) or "Malformed product receipt" (not an object, a text entry missing, or a Google Play
    /// payload or purchase data that is not an object with its text entries) with <paramref name="sender"/>.
    /// The order id needs no signature, so a Google Play payload without one still reads; the reports that send the
    /// signature check for it themselves (<see cref="RequireSignature"/>).
    /// </summary>
    public static ProductReceipt? Read(Product product, object sender)
    {
        using var document = Parse(product.Receipt);
        if (document is null || document.RootElement.ValueKind == JsonValueKind.Null)
        {
            Log.Error(sender, NoReceiptMessage);
            return null;
        }
        var receipt = Read(document.RootElement);
        if (receipt is null) Log.Error(sender, MalformedReceiptMessage);
        return receipt;
    }

    /// <summary>The order id of a purchase: Google Play's own, another store's transaction id, or "unknown" without a receipt.</summary>
    public static string OrderIdOf(Product product, ProductReceipt? receipt)
        => receipt is null ? "unknown" : receipt.OrderId ?? product.TransactionId ?? "unknown";

    /// <summary>The Google Play signature, or none after logging "Malformed product receipt" with <paramref name="sender"/> when the payload has none.</summary>
    public string? RequireSignature(object sender)
    {
        if (Signature is null) Log.Error(sender, MalformedReceiptMessage);
        return Signature;
    }

    private static ProductReceipt? Read(JsonElement root)
    {
        if (!TryGetText(root, "Store", out var store)) return null;
        TryGetText(root, "Payload", out var payload);
        if (store != GooglePlayStore) return new ProductReceipt(store, payload, null, null, null);
        using var payloadDocument = Parse(payload);
        if (payloadDocument is null || !TryGetText(payloadDocument.RootElement, "json", out var purchaseData)) return null;
        TryGetText(payloadDocument.RootElement, "signature", out var signature);
        using var purchaseDocument = Parse(purchaseData);
        if (purchaseDocument is null || !TryGetText(purchaseDocument.RootElement, "orderId", out var orderId)) return null;
        return new ProductReceipt(store, payload, purchaseData, signature, orderId);
    }

    private static bool TryGetText(JsonElement element, string name, [NotNullWhen(true)] out string? text)
    {
        text = element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
        return text is not null;
    }

    private static JsonDocument? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
