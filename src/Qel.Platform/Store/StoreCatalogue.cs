using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qel.Platform.Store;

/// <summary>
/// Reads the store's catalogue file: <c>{"products": [{"id", "title", "description", "price", "currency", "available"}]}</c>,
/// prices as JSON numbers read exactly as decimals, currencies as three-letter codes.
/// </summary>
public static class StoreCatalogue
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    /// <summary>The catalogue in the file at <paramref name="path"/>.</summary>
    /// <exception cref="FormatException">The file is not a catalogue: broken JSON, a missing value, a repeated id, a negative price or a malformed currency.</exception>
    public static IReadOnlyList<StoreProductDetails> Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>The catalogue in <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">The text is not a catalogue.</exception>
    public static IReadOnlyList<StoreProductDetails> Parse(string json)
    {
        CatalogueFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CatalogueFile>(json, Options);
        }
        catch (JsonException exception)
        {
            throw new FormatException("The store catalogue is not readable: " + exception.Message, exception);
        }
        var products = file?.Products ?? throw new FormatException("The store catalogue has no \"products\" list.");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var catalogue = new List<StoreProductDetails>(products.Count);
        foreach (var entry in products)
        {
            if (entry is not { Id: { Length: > 0 } id, Title: { } title, Description: { } description, Price: { } price, Currency: { } currency, Available: { } available })
                throw new FormatException("Every store catalogue entry needs an id, title, description, price, currency and availability.");
            if (!ids.Add(id)) throw new FormatException($"The store catalogue lists '{id}' twice.");
            if (price < 0m) throw new FormatException($"The price of '{id}' is negative.");
            if (currency.Length != 3 || !currency.All(char.IsAsciiLetterUpper)) throw new FormatException($"The currency of '{id}' is not a three-letter code.");
            catalogue.Add(new StoreProductDetails(id, title, description, price, currency, available));
        }
        return catalogue;
    }

    private sealed class CatalogueFile
    {
        public List<Entry?>? Products { get; set; }
    }

    private sealed class Entry
    {
        public string? Id { get; set; }

        public string? Title { get; set; }

        public string? Description { get; set; }

        public decimal? Price { get; set; }

        public string? Currency { get; set; }

        public bool? Available { get; set; }
    }
}
