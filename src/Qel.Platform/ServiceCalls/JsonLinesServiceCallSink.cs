using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Qel.Engine;

namespace Qel.Platform.ServiceCalls;

/// <summary>
/// Appends every received call as one JSON line to a file, so a person can read what each service would
/// have been sent: {"time", "service", "call", "values", "flags"}. Secret values are written as
/// <see cref="Mask"/>, never in the clear. Lines wait in memory until <see cref="Flush"/> (the host calls it
/// every frame) or <see cref="Dispose"/>, and go to the file whole, through one stream kept open. The file
/// is kept to a bound: once it passes <see cref="MaxBytes"/> it becomes <see cref="OldPath"/>, replacing the
/// one before. A file that cannot be written is warned about once and the calls dropped.
/// </summary>
public sealed class JsonLinesServiceCallSink : IServiceCallSink, IDisposable
{
    /// <summary>What a secret value reads as in the file.</summary>
    public const string Mask = "***";

    /// <summary>The size the file is kept to unless the creator gives another: 4 MB.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    // Lines waiting beyond this size are written at once, so a burst between two flushes stays small in memory.
    private const int PendingLimit = 64 * 1024;

    private static readonly UTF8Encoding NoMarkUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly ArrayBufferWriter<byte> pending = new(PendingLimit);
    private readonly ArrayBufferWriter<byte> line = new(1024);
    private readonly Utf8JsonWriter writer;
    private FileStream? file;
    // Counted here rather than asked of the system, which would cost a call on every flush.
    private long fileLength;
    private bool hasWarned;
    private bool isDisposed;

    /// <summary>
    /// A sink appending to <paramref name="path"/> (its folder is created when missing), stamping lines with <paramref name="time"/>,
    /// and moving the file to <see cref="OldPath"/> once it passes <paramref name="maxBytes"/>.
    /// </summary>
    public JsonLinesServiceCallSink(string path, TimeProvider time, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        OldPath = System.IO.Path.ChangeExtension(path, null) + ".1" + System.IO.Path.GetExtension(path);
        MaxBytes = maxBytes;
        this.time = time;
        writer = new Utf8JsonWriter(line);
    }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <summary>Where the file goes once it passes <see cref="MaxBytes"/>: "service-calls.1.jsonl" beside "service-calls.jsonl".</summary>
    public string OldPath { get; }

    /// <summary>The size in bytes past which the file is moved to <see cref="OldPath"/> and begun afresh.</summary>
    public long MaxBytes { get; }

    /// <inheritdoc />
    public void Record(ServiceCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var at = time.GetUtcNow();
        lock (gate)
        {
            // The line is built apart, so a value that fails to write leaves no half line behind.
            line.ResetWrittenCount();
            writer.Reset(line);
            Write(writer, call, at);
            writer.Flush();
            pending.Write(line.WrittenSpan);
            pending.Write("\n"u8);
            // After Dispose nothing flushes any more, so a late call goes to the file at once.
            if (pending.WrittenCount >= PendingLimit || isDisposed) WritePending();
            if (isDisposed) Close();
        }
    }

    /// <summary>Writes the waiting lines to the file now, each whole.</summary>
    public void Flush()
    {
        lock (gate) WritePending();
    }

    /// <summary>Writes the waiting lines and closes the file; a call recorded later is written on its own.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            WritePending();
            Close();
            isDisposed = true;
        }
    }

    /// <summary>The JSON line of <paramref name="call"/> received at <paramref name="at"/>, secrets masked.</summary>
    public static string ToLine(ServiceCall call, DateTimeOffset at)
    {
        ArgumentNullException.ThrowIfNull(call);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer)) Write(json, call, at);
        return NoMarkUtf8.GetString(buffer.WrittenSpan);
    }

    private void WritePending()
    {
        if (pending.WrittenCount == 0) return;
        try
        {
            var stream = file ??= Open();
            stream.Write(pending.WrittenSpan);
            fileLength += pending.WrittenCount;
            if (fileLength > MaxBytes) MoveToOld();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Close();
            if (!hasWarned)
            {
                hasWarned = true;
                Debug.LogWarning($"Service calls cannot be written to {Path}: {exception.Message}");
            }
        }
        finally
        {
            pending.ResetWrittenCount();
        }
    }

    // The run's first write: a last line a kill cut short is ended first, so this run's first line stands on
    // its own, and a file already past the bound is moved before anything is added to it.
    private FileStream Open()
    {
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        var stream = OpenStream();
        try
        {
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                var last = stream.ReadByte();
                stream.Seek(0, SeekOrigin.End);
                if (last != '\n') stream.Write("\n"u8);
            }
            fileLength = stream.Length;
            if (fileLength <= MaxBytes) return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        stream.Dispose();
        File.Move(Path, OldPath, overwrite: true);
        fileLength = 0;
        return OpenStream();
    }

    // No buffer of the stream's own: each write hands whole lines to the system, never part of one.
    private FileStream OpenStream()
    {
        var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private void MoveToOld()
    {
        Close();
        File.Move(Path, OldPath, overwrite: true);
    }

    private void Close()
    {
        file?.Dispose();
        file = null;
    }

    private static void Write(Utf8JsonWriter json, ServiceCall call, DateTimeOffset at)
    {
        json.WriteStartObject();
        WriteTime(json, at);
        json.WriteString("service"u8, call.Service);
        json.WriteString("call"u8, call.Call);
        json.WriteStartObject("values"u8);
        foreach (var value in call.Values)
        {
            json.WritePropertyName(value.Name);
            if (value.IsSecret) json.WriteStringValue(Mask);
            else WriteValue(json, value.Value);
        }
        json.WriteEndObject();
        if (call.Flags.Count > 0)
        {
            json.WriteStartArray("flags"u8);
            foreach (var flag in call.Flags) json.WriteStringValue(flag);
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    // "yyyy-MM-ddTHH:mm:ss.fffZ" by hand: a custom date format string costs more than the rest of a short line.
    private static void WriteTime(Utf8JsonWriter json, DateTimeOffset at)
    {
        var utc = at.UtcDateTime;
        Span<byte> stamp = stackalloc byte[24];
        Digits(stamp[..4], utc.Year);
        stamp[4] = (byte)'-';
        Digits(stamp.Slice(5, 2), utc.Month);
        stamp[7] = (byte)'-';
        Digits(stamp.Slice(8, 2), utc.Day);
        stamp[10] = (byte)'T';
        Digits(stamp.Slice(11, 2), utc.Hour);
        stamp[13] = (byte)':';
        Digits(stamp.Slice(14, 2), utc.Minute);
        stamp[16] = (byte)':';
        Digits(stamp.Slice(17, 2), utc.Second);
        stamp[19] = (byte)'.';
        Digits(stamp.Slice(20, 3), utc.Millisecond);
        stamp[23] = (byte)'Z';
        json.WriteString("time"u8, stamp);
    }

    private static void Digits(Span<byte> target, int number)
    {
        for (var i = target.Length - 1; i >= 0; i--)
        {
            target[i] = (byte)('0' + number % 10);
            number /= 10;
        }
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
            case int whole:
                writer.WriteNumberValue(whole);
                break;
            case long whole:
                writer.WriteNumberValue(whole);
                break;
            case double real:
                WriteReal(writer, real);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum member:
                writer.WriteStringValue(member.ToString());
                break;
            case short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong whole:
                writer.WriteNumberValue(whole);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            case float real:
                WriteReal(writer, real);
                break;
            case KeyValuePair<string, object?>[] pairs:
                WritePairs(writer, pairs);
                break;
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                // The stand-ins hand their copied dictionaries over as arrays, walked without an enumerator; other shapes are rare.
                WritePairs(writer, [.. pairs]);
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

    private static void WritePairs(Utf8JsonWriter writer, ReadOnlySpan<KeyValuePair<string, object?>> pairs)
    {
        writer.WriteStartObject();
        foreach (var (key, entry) in pairs)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, entry);
        }
        writer.WriteEndObject();
    }

    // JSON has no NaN or infinity; their text keeps the line valid.
    private static void WriteReal(Utf8JsonWriter writer, double real)
    {
        if (double.IsFinite(real)) writer.WriteNumberValue(real);
        else writer.WriteStringValue(real.ToString(CultureInfo.InvariantCulture));
    }
}
