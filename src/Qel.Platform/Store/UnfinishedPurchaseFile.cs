using System.Globalization;
using System.Text.Json;
using Qel.Engine;

namespace Qel.Platform.Store;

/// <summary>
/// The store's unfinished purchases in a file, so a purchase left pending outlives the process. Each
/// save replaces the whole file atomically. Receipts, tokens and signatures are never stored: the store
/// writes them again from the transaction when it delivers the purchase.
/// </summary>
internal sealed class UnfinishedPurchaseFile(string path, TimeProvider time)
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string Path => path;

    /// <summary>
    /// The purchases in the file, in its order; none when there is no file. An unreadable file is moved aside, so the
    /// next save cannot overwrite the paid purchases in it, and read as empty; entries without a product or a
    /// transaction id, and repeats of a transaction, are skipped.
    /// </summary>
    public List<UnfinishedPurchase> Load()
    {
        if (!File.Exists(path)) return [];
        List<UnfinishedPurchase?>? entries;
        try
        {
            entries = JsonSerializer.Deserialize<List<UnfinishedPurchase?>>(File.ReadAllText(path), Options);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            KeepAside(exception.Message);
            return [];
        }
        if (entries is null)
        {
            KeepAside("it holds no list");
            return [];
        }
        var transactions = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<UnfinishedPurchase>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry is { ProductId.Length: > 0, TransactionId.Length: > 0 } && transactions.Add(entry.TransactionId)) kept.Add(entry);
        }
        if (kept.Count < entries.Count)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "{0} of the {1} entries of the store's unfinished purchases in {2} have no product id or transaction id, or repeat a transaction, and are skipped",
                entries.Count - kept.Count, entries.Count, path));
        }
        return kept;
    }

    public void Save(IReadOnlyCollection<UnfinishedPurchase> purchases)
        => AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(purchases, Options));

    // A name beside the file, new each time, so the paid purchases in it can still be recovered by hand.
    private void KeepAside(string reason)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}-{Guid.NewGuid().ToString("N")[..8]}";
        try
        {
            File.Move(path, aside);
            Debug.LogError($"The store's unfinished purchases in {path} cannot be read ({reason}); the file is kept as {aside} and a new one is started");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The store's unfinished purchases in {path} cannot be read ({reason}) nor kept aside ({exception.Message}); the next purchase replaces them");
        }
    }
}
