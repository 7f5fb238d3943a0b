using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Qel.Engine;

namespace Qel.Platform.ServiceCalls;

/// <summary>
/// Appends every received call as one JSON line to a file, so a person can read what each service would
/// have been sent: {"time", "service", "call", "values", "flags"}. Secret values are written as
/// <see cref="Mask"/>, never in the clear. A file that cannot be written is warned about once and the call dropped.
/// </summary>
public sealed class JsonLinesServiceCallSink : IServiceCallSink
{
    /// <summary>What a secret value reads as in the file.</summary>
    public const string Mask = "***";

    private static readonly UTF8Encoding NoMarkUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly TimeProvider time;
    private bool hasWarned;

    /// <summary>A sink appending to <paramref name="path"/> (its folder is created when missing), stamping lines with <paramref name="time"/>.</summary>
    public JsonLinesServiceCallSink(string path, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(time);
        Path = path;
        this.time = time;
    }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Record(ServiceCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var line = ToLine(call, time.GetUtcNow());
        lock (gate)
        {
            try
            {
                if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                File.AppendAllText(Path, line + "\n", NoMarkUtf8);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (hasWarned) return;
                hasWarned = true;
                Debug.LogWarning($"Service calls cannot be written to {Path}: {exception.Message}");
            }
        }
    }

    /// <summary>The JSON line of <paramref name="call"/> received at <paramref name="at"/>, secrets masked.</summary>
    public static string ToLine(ServiceCall call, DateTimeOffset at)
    {
        ArgumentNullException.ThrowIfNull(call);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("service", call.Service);
            writer.WriteString("call", call.Call);
            writer.WriteStartObject("values");
            foreach (var value in call.Values)
            {
                writer.WritePropertyName(value.Name);
                if (value.IsSecret) writer.WriteStringValue(Mask);
                else WriteValue(writer, value.Value);
            }
            writer.WriteEndObject();
            if (call.Flags.Count > 0)
            {
                writer.WriteStartArray("flags");
                foreach (var flag in call.Flags) writer.WriteStringValue(flag);
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return NoMarkUtf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum member:
                writer.WriteStringValue(member.ToString());
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong whole:
                writer.WriteNumberValue(whole);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            case double or float:
                var real = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                // JSON has no NaN or infinity; their text keeps the line valid.
                if (double.IsFinite(real)) writer.WriteNumberValue(real);
                else writer.WriteStringValue(real.ToString(CultureInfo.InvariantCulture));
                break;
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                writer.WriteStartObject();
                foreach (var (key, entry) in pairs)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, entry);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
