using System.Text.Json;
using Qel.Engine;

namespace Qel.Platform.Store;

/// <summary>
/// The store's unfinished purchases in a file, so a purchase left pending outlives the process. Each
/// save replaces the whole file atomically. Receipts, tokens and signatures are never stored: the store
/// writes them again from the transaction when it delivers the purchase.
/// </summary>
internal sealed class UnfinishedPurchaseFile(string path)
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string Path => path;

    /// <summary>The purchases in the file; none when there is no file. An unreadable file is reported and read as empty.</summary>
    public List<UnfinishedPurchase> Load()
    {
        if (!File.Exists(path)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<UnfinishedPurchase>>(File.ReadAllText(path), Options) ?? [];
        }
        catch (JsonException exception)
        {
            Debug.LogWarning($"The store's unfinished purchases in {path} cannot be read and are dropped: {exception.Message}");
            return [];
        }
    }

    public void Save(IReadOnlyCollection<UnfinishedPurchase> purchases)
        => AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(purchases, Options));
}
