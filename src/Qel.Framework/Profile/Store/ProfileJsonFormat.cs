using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Qel.Profiles;

/// <summary>
/// The profile file's text: one compact JSON object holding the record's seven keys in declared order.
/// Sections no owner has claimed stay raw JSON and are written back as they were read.
/// </summary>
internal static class ProfileJsonFormat
{
    private const string ProfileKey = "Profile";
    private const string VersionKey = "Version";
    private const string ApplicationVersionKey = "ApplicationVersion";
    private const string UserIdKey = "UserId";
    private const string DateTimeKey = "DateTime";
    private const string SessionNumberKey = "SessionNumber";
    private const string GameTimeKey = "GameTime";

    // Room for any float in decimal form: a sign and at most 39 integer digits, or "0." and 44 zeros before the digits of the smallest one.
    private const int MaxFloatText = 64;

    // Room for a float's shortest round-trip text, such as "-1.17549435E-38".
    private const int ShortestFloatText = 32;

    // Writing the sections in one call asks for converters of these types, which writing them one by one never does.
    private static readonly Type[] SectionMapTypes =
        [typeof(OrderedDictionary<string, object?>), typeof(object), typeof(JsonNode), typeof(JsonObject), typeof(JsonArray), typeof(JsonValue)];

    /// <summary>
    /// How <paramref name="options"/> writes the whole section map in one serialiser call, or null when an added
    /// converter would make that text differ from the sections written one by one. The settings must be locked.
    /// </summary>
    public static JsonTypeInfo<OrderedDictionary<string, object?>>? SectionMapWriter(JsonSerializerOptions options)
    {
        foreach (var converter in options.Converters)
        {
            foreach (var type in SectionMapTypes)
                if (converter.CanConvert(type)) return null;
        }
        return (JsonTypeInfo<OrderedDictionary<string, object?>>)options.GetTypeInfo(typeof(OrderedDictionary<string, object?>));
    }

    /// <summary>
    /// Writes <paramref name="data"/> through <paramref name="writer"/> and flushes it; the output holds a part of it if this
    /// throws. With <paramref name="sectionMap"/> the sections go through one serialiser call, which gives the same text but
    /// cannot name a failing section; without it each section is written alone.
    /// </summary>
    public static void Write(ProfileData data, JsonSerializerOptions options, Utf8JsonWriter writer, JsonTypeInfo<OrderedDictionary<string, object?>>? sectionMap)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(ProfileKey);
        if (sectionMap is null) WriteSectionsOneByOne(writer, data.Profile, options);
        else JsonSerializer.Serialize(writer, data.Profile, sectionMap);
        writer.WriteNumber(VersionKey, data.Version);
        writer.WriteString(ApplicationVersionKey, data.ApplicationVersion);
        writer.WriteString(UserIdKey, data.UserId);
        writer.WriteString(DateTimeKey, data.DateTime);
        writer.WriteNumber(SessionNumberKey, data.SessionNumber);
        if (!float.IsFinite(data.GameTime))
            throw new JsonException($"\"{GameTimeKey}\" cannot be written: {data.GameTime.ToString(CultureInfo.InvariantCulture)} is not a JSON number.");
        writer.WritePropertyName(GameTimeKey);
        Span<byte> gameTime = stackalloc byte[MaxFloatText];
        writer.WriteRawValue(gameTime[..FormatFloat(data.GameTime, gameTime)], skipInputValidation: true);
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// The record in <paramref name="json"/>, or null for the text "null"; throws for any other text that is not a profile.
    /// <paramref name="sectionsKind"/> is the kind of a "Profile" member that held no sections object, else null.
    /// </summary>
    public static ProfileData? Read(string json, out JsonValueKind? sectionsKind)
    {
        sectionsKind = null;
        var root = JsonNode.Parse(json);
        if (root is null) return null;
        if (root is not JsonObject fields) throw new JsonException("A profile must be a JSON object, not " + root.GetValueKind() + ".");
        var data = new ProfileData();
        // A section map that is missing, null or of another kind reads as an empty one; the caller hears of the last two.
        if (fields.TryGetPropertyValue(ProfileKey, out var sections))
        {
            if (sections is JsonObject sectionObject)
            {
                var members = sectionObject.ToArray();
                sectionObject.Clear();
                foreach (var (name, section) in members) data.Profile[name] = section;
            }
            else
            {
                sectionsKind = sections?.GetValueKind() ?? JsonValueKind.Null;
            }
        }
        if (fields.TryGetPropertyValue(VersionKey, out var version)) data.Version = Value<long>(version, VersionKey);
        if (fields.TryGetPropertyValue(ApplicationVersionKey, out var applicationVersion)) data.ApplicationVersion = Text(applicationVersion, ApplicationVersionKey);
        if (fields.TryGetPropertyValue(UserIdKey, out var userId)) data.UserId = Text(userId, UserIdKey);
        if (fields.TryGetPropertyValue(DateTimeKey, out var dateTime)) data.DateTime = Value<DateTime>(dateTime, DateTimeKey);
        if (fields.TryGetPropertyValue(SessionNumberKey, out var sessionNumber)) data.SessionNumber = Value<int>(sessionNumber, SessionNumberKey);
        if (fields.TryGetPropertyValue(GameTimeKey, out var gameTime))
        {
            var seconds = Value<float>(gameTime, GameTimeKey);
            if (!float.IsFinite(seconds)) throw new JsonException("\"GameTime\" is out of range.");
            data.GameTime = seconds;
        }
        return data;
    }

    /// <summary>
    /// Writes into <paramref name="destination"/> (room for any float: 64 bytes) the shortest decimal text that
    /// reads back to the same finite float, never in exponent form, and with ".0" on a whole value; returns its length.
    /// </summary>
    public static int FormatFloat(float value, Span<byte> destination)
    {
        Span<byte> shortest = stackalloc byte[ShortestFloatText];
        value.TryFormat(shortest, out var length, "R", CultureInfo.InvariantCulture);
        var text = shortest[..length];
        var exponentAt = text.IndexOf((byte)'E');
        var written = exponentAt < 0 ? Append(destination, 0, text) : ExpandExponent(text, exponentAt, destination);
        return destination[..written].Contains((byte)'.') ? written : Append(destination, written, ".0"u8);
    }

    private static int ExpandExponent(ReadOnlySpan<byte> text, int exponentAt, Span<byte> destination)
    {
        var negative = text[0] == '-';
        var mantissa = text[(negative ? 1 : 0)..exponentAt];
        var exponent = int.Parse(text[(exponentAt + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var pointAt = mantissa.IndexOf((byte)'.');
        Span<byte> digitBuffer = stackalloc byte[ShortestFloatText];
        var digitCount = 0;
        foreach (var symbol in mantissa)
        {
            if (symbol != '.') digitBuffer[digitCount++] = symbol;
        }
        ReadOnlySpan<byte> digits = digitBuffer[..digitCount];
        var integerDigits = (pointAt < 0 ? mantissa.Length : pointAt) + exponent;
        var at = negative ? Append(destination, 0, "-"u8) : 0;
        if (integerDigits <= 0)
        {
            at = Append(destination, at, "0."u8);
            at = AppendZeros(destination, at, -integerDigits);
            return Append(destination, at, digits);
        }
        if (integerDigits >= digits.Length) return AppendZeros(destination, Append(destination, at, digits), integerDigits - digits.Length);
        at = Append(destination, at, digits[..integerDigits]);
        at = Append(destination, at, "."u8);
        return Append(destination, at, digits[integerDigits..]);
    }

    private static int Append(Span<byte> destination, int at, ReadOnlySpan<byte> text)
    {
        text.CopyTo(destination[at..]);
        return at + text.Length;
    }

    private static int AppendZeros(Span<byte> destination, int at, int count)
    {
        destination.Slice(at, count).Fill((byte)'0');
        return at + count;
    }

    private static void WriteSectionsOneByOne(Utf8JsonWriter writer, OrderedDictionary<string, object?> sections, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (name, section) in sections)
        {
            writer.WritePropertyName(name);
            switch (section)
            {
                case null:
                    writer.WriteNullValue();
                    break;
                case JsonNode raw:
                    raw.WriteTo(writer, options);
                    break;
                default:
                    WriteSection(writer, name, section, options);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    // A failing section would otherwise be known only by its type, and several sections may share one.
    private static void WriteSection(Utf8JsonWriter writer, string name, object section, JsonSerializerOptions options)
    {
        try
        {
            JsonSerializer.Serialize(writer, section, section.GetType(), options);
        }
        catch (Exception failure)
        {
            throw new JsonException($"Section \"{name}\" cannot be written: {failure.Message}", failure);
        }
    }

    private static T Value<T>(JsonNode? node, string key)
    {
        if (node is null) throw new JsonException($"\"{key}\" must not be null.");
        try
        {
            return node.GetValue<T>();
        }
        catch (Exception failure) when (failure is InvalidOperationException or FormatException)
        {
            throw new JsonException($"\"{key}\" cannot be read as {typeof(T).Name}: {failure.Message}", failure);
        }
    }

    private static string? Text(JsonNode? node, string key) => node is null ? null : Value<string>(node, key);
}
