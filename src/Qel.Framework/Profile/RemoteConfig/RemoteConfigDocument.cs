using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qel.RemoteConfig;

/// <summary>The members of a configuration document that are read: its version, its parameters and its splits.</summary>
internal sealed class RemoteConfigDocument
{
    private static readonly JsonDocumentOptions StrictNames = new() { AllowDuplicateProperties = false };

    private RemoteConfigDocument(int version, JsonObject? parameters, JsonNode? splits)
    {
        Version = version;
        Parameters = parameters;
        Splits = splits;
    }

    /// <summary>The document's "Version", or -1 when it is missing or not a 32-bit integer.</summary>
    public int Version { get; }

    /// <summary>The "Parameters" object; null when the document has none, and is then of no use.</summary>
    public JsonObject? Parameters { get; }

    /// <summary>The "Splits" member, kept as it is.</summary>
    public JsonNode? Splits { get; }

    /// <summary>Reads <paramref name="text"/>; null, with the reason, when it is not a JSON object or repeats a name in one of its objects.</summary>
    public static RemoteConfigDocument? Parse(string? text, out string? error)
    {
        error = null;
        if (text is null)
        {
            error = "there is no document";
            return null;
        }
        JsonNode? root;
        try
        {
            // Objects are built lazily, so a repeated name would otherwise throw at the first look inside: in a lookup, or on every later start from the cache.
            root = JsonNode.Parse(text, documentOptions: StrictNames);
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return null;
        }
        if (root is not JsonObject document)
        {
            error = "the document is not a JSON object";
            return null;
        }
        var parameters = document["Parameters"] as JsonObject;
        var splits = document["Splits"];
        document.Remove("Parameters");
        document.Remove("Splits");
        if (parameters is null) error = "the document has no \"Parameters\" object";
        return new RemoteConfigDocument(ReadVersion(document["Version"]), parameters, splits);
    }

    private static int ReadVersion(JsonNode? version)
        => version is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var number) ? number : -1;
}
