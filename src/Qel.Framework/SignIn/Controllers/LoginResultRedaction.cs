using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Qel.Authentication.Facebook;

/// <summary>
/// The loggable form of a login's raw response: a JSON object with the value of every key that names a
/// token masked and the rest of the text as it came, or, for anything else, only its length.
/// </summary>
internal static class LoginResultRedaction
{
    private const string Mask = "\"***\"";

    public static string Redact(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return string.Empty;
        var bytes = Encoding.UTF8.GetBytes(raw);
        List<(int Start, int End)>? masked;
        try
        {
            masked = TokenValueRanges(bytes);
        }
        catch (JsonException)
        {
            return LengthOnly(raw);
        }
        // A bare string or number could be a token itself; only an object says which values are tokens.
        if (masked is null) return LengthOnly(raw);
        var output = new StringBuilder(raw.Length);
        var at = 0;
        foreach (var (start, end) in masked)
        {
            output.Append(Encoding.UTF8.GetString(bytes, at, start - at)).Append(Mask);
            at = end;
        }
        return output.Append(Encoding.UTF8.GetString(bytes, at, bytes.Length - at)).ToString();
    }

    // The byte ranges of the values to mask, in text order; null when the text is JSON but not an object.
    private static List<(int Start, int End)>? TokenValueRanges(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        var ranges = new List<(int Start, int End)>();
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            if (!reader.GetString()!.Contains("token", StringComparison.OrdinalIgnoreCase)) continue;
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            // A whole object or array under a token key goes too.
            reader.Skip();
            ranges.Add((start, (int)reader.BytesConsumed));
        }
        return ranges;
    }

    private static string LengthOnly(string raw) => string.Format(CultureInfo.InvariantCulture, "<{0} characters, not JSON>", raw.Length);
}
