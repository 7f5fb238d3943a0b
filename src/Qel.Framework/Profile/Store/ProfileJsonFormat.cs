using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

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

    /// <summary>Writes <paramref name="data"/> as UTF-8 into <paramref name="buffer"/>; the buffer holds a part of it if this throws.</summary>
    public static void Write(ProfileData data, JsonSerializerOptions options, IBufferWriter<byte> buffer)
    {
        using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = options.Encoder, MaxDepth = options.MaxDepth });
        writer.WriteStartObject();
        writer.WriteStartObject(ProfileKey);
        foreach (var (name, section) in data.Profile)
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
        writer.WriteNumber(VersionKey, data.Version);
        writer.WriteString(ApplicationVersionKey, data.ApplicationVersion);
        writer.WriteString(UserIdKey, data.UserId);
        writer.WriteString(DateTimeKey, data.DateTime);
        writer.WriteNumber(SessionNumberKey, data.SessionNumber);
        if (!float.IsFinite(data.GameTime))
            throw new JsonException($"\"{GameTimeKey}\" cannot be written: {data.GameTime.ToString(CultureInfo.InvariantCulture)} is not a JSON number.");
        writer.WritePropertyName(GameTimeKey);
        writer.WriteRawValue(FormatFloat(data.GameTime), skipInputValidation: true);
        writer.WriteEndObject();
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
    /// Shortest decimal text that reads back to the same finite float, never in exponent form, and with ".0"
    /// on a whole value.
    /// </summary>
    public static string FormatFloat(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        var exponentAt = text.IndexOf('E', StringComparison.Ordinal);
        if (exponentAt >= 0) text = ExpandExponent(text, exponentAt);
        return text.Contains('.', StringComparison.Ordinal) ? text : text + ".0";
    }

    private static string ExpandExponent(string text, int exponentAt)
    {
        var negative = text[0] == '-';
        var mantissa = text[(negative ? 1 : 0)..exponentAt];
        var exponent = int.Parse(text.AsSpan(exponentAt + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var pointAt = mantissa.IndexOf('.', StringComparison.Ordinal);
        var digits = pointAt < 0 ? mantissa : mantissa.Remove(pointAt, 1);
        var integerDigits = (pointAt < 0 ? mantissa.Length : pointAt) + exponent;
        var result = new StringBuilder(digits.Length + Math.Abs(exponent) + 3);
        if (negative) result.Append('-');
        if (integerDigits <= 0) result.Append("0.").Append('0', -integerDigits).Append(digits);
        else if (integerDigits >= digits.Length) result.Append(digits).Append('0', integerDigits - digits.Length);
        else result.Append(digits, 0, integerDigits).Append('.').Append(digits, integerDigits, digits.Length - integerDigits);
        return result.ToString();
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
