/*
 * Turns a set of preferences into indented UTF-8 JSON and back, for FilePrefsStore. Serialize
 * writes each value under the tag of its kind; Parse passes each member to ParseValue, which
 * accepts only the shapes that TryRead and TryReadFloat recognise. Reading is all or nothing: one
 * bad entry raises InvalidDataException for the whole file, which FilePrefsStore catches to set
 * the file aside and start empty.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Qel.Engine;

/// <summary>
/// The preferences file: one JSON object whose members map each key to a one-member object naming the
/// value's type, such as <c>"coins": { "int": 5 }</c>. Floats are written in their shortest exact form;
/// NaN and the infinities, which JSON numbers cannot hold, as text.
/// </summary>
internal static class PrefsJson
{
    /// <summary>
    /// These tags are the stored format, shared by writing and reading; after renaming one, files
    /// that hold the old tag are rejected whole.
    /// </summary>
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefsValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed, and disposing it flushes, so this
        // block must close before the buffer is read below.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Sorted keys keep the file stable from one save to the next, which makes it easy to compare.
            foreach (var (key, value) in values.OrderBy(static pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefsValueKind.Int:
                        writer.WriteNumber(IntTag, value.IntValue);
                        break;
                    // The finite case has to come before the plain Float case, because WriteNumber
                    // throws on NaN and the infinities.
                    case PrefsValueKind.Float when float.IsFinite(value.FloatValue):
                        writer.WriteNumber(FloatTag, value.FloatValue);
                        break;
                    case PrefsValueKind.Float:
                        // The invariant culture gives "NaN", "Infinity" or "-Infinity" on every
                        // machine, which TryReadFloat parses back under the same culture.
                        writer.WriteString(FloatTag, value.FloatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringTag, value.StringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="InvalidDataException"/> saying what is wrong when it is not one we wrote.</summary>
    public static Dictionary<string, PrefsValue> Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException exception)
        {
            // Callers need to catch only one exception type for a bad file, whether its syntax or
            // its shape is wrong.
            throw new InvalidDataException($"not valid JSON: {exception.Message}", exception);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the top level is a JSON {root.ValueKind}, not an object");
            var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
            // Assigning through the indexer lets the last of two equal keys win, where Add would
            // throw.
            foreach (var entry in root.EnumerateObject()) values[entry.Name] = ParseValue(entry);
            return values;
        }
    }

    private static PrefsValue ParseValue(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.Object)
        {
            using var members = entry.Value.EnumerateObject();
            if (members.MoveNext())
            {
                var typed = members.Current;
                // The first member is copied before the second MoveNext, which must find nothing.
                // So { "int": 5 } passes, while {} and { "int": 5, "float": 1 } fall through to
                // the throw.
                if (!members.MoveNext() && TryRead(typed, out var value)) return value;
            }
        }
        throw new InvalidDataException($"the value of '{entry.Name}' is not an int, float or string entry");
    }

    private static bool TryRead(JsonProperty typed, out PrefsValue value)
    {
        var element = typed.Value;
        switch (typed.Name)
        {
            // A number that is no 32-bit integer, such as 5.5 or 3000000000, fails this guard and
            // ends in the default case.
            case IntTag when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number):
                value = PrefsValue.Of(number);
                return true;
            case FloatTag when TryReadFloat(element, out var real):
                value = PrefsValue.Of(real);
                return true;
            case StringTag when element.ValueKind == JsonValueKind.String:
                value = PrefsValue.Of(element.GetString()!);
                return true;
            default:
                value = default;
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        // Not every arm below assigns the out parameter, so it is set first.
        value = 0f;
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetSingle(out value),
            JsonValueKind.String => float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }
}
