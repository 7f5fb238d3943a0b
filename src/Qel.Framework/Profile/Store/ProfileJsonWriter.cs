using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Qel.Profiles;

/// <summary>
/// Writes the profile text of each save into one buffer and through JSON writers that are kept from save
/// to save, so that a save allocates little beyond the string it hands out.
/// </summary>
internal sealed class ProfileJsonWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private JsonSerializerOptions? _options;
    private SectionTokenChecks? _checks;
    private Utf8JsonWriter? _checkingWriter;
    private Utf8JsonWriter? _trustingWriter;
    private JsonTypeInfo<OrderedDictionary<string, object?>>? _sectionMap;

    // Held until the next text is made, never read. A large profile's text is one of the collector's large objects,
    // and a collection hands back to the system the space after the last of them still alive. Were no text alive,
    // every save's text would take that space afresh, page by page (some 90 page faults for a 200 KB profile, a
    // tenth of its save); with the last one alive the space in front of it stays in use and the next text reuses it.
    [SuppressMessage("Style", "IDE0052:Remove unread private member", Justification = "Kept alive on purpose; see above.")]
    private string? _lastText;

    /// <summary>The UTF-8 text of the last write; empty after a failed one.</summary>
    public ReadOnlySpan<byte> Written => _buffer.WrittenSpan;

    /// <summary>The last write's text as a string.</summary>
    public string Text() => _lastText = Encoding.UTF8.GetString(_buffer.WrittenSpan);

    /// <summary>Writes <paramref name="data"/> with <paramref name="options"/>; throws what the profile format throws.</summary>
    public void Write(ProfileData data, JsonSerializerOptions options)
    {
        var writer = WriterFor(options, data);
        try
        {
            try
            {
                ProfileJsonFormat.Write(data, options, writer, _sectionMap);
            }
            catch (Exception) when (_sectionMap is not null)
            {
                // One call for all sections cannot say which of them failed: written alone, the failing one is named as it
                // always was. A section that fails only now and then may pass the second time; its save then goes ahead.
                Restart(writer);
                ProfileJsonFormat.Write(data, options, writer, sectionMap: null);
            }
        }
        catch
        {
            Restart(writer);
            throw;
        }
    }

    // Settings that gained converters are a new instance, and the writers take their escaping and depth from them.
    private Utf8JsonWriter WriterFor(JsonSerializerOptions options, ProfileData data)
    {
        if (!ReferenceEquals(options, _options) || _checks is null)
        {
            // The serialiser locks settings on first use in any case; this also gives them their reflection-based resolver.
            options.MakeReadOnly(populateMissingResolver: true);
            _sectionMap = ProfileJsonFormat.SectionMapWriter(options);
            _checks = new SectionTokenChecks(options);
            (_checkingWriter, _trustingWriter) = (null, null);
            _options = options;
        }
        var writer = _checks.AreNeeded(data.Profile)
            ? _checkingWriter ??= NewWriter(options, skipValidation: false)
            : _trustingWriter ??= NewWriter(options, skipValidation: true);
        Restart(writer);
        return writer;
    }

    private Utf8JsonWriter NewWriter(JsonSerializerOptions options, bool skipValidation)
        => new(_buffer, new JsonWriterOptions { Encoder = options.Encoder, MaxDepth = options.MaxDepth, SkipValidation = skipValidation });

    private void Restart(Utf8JsonWriter writer)
    {
        _buffer.ResetWrittenCount();
        writer.Reset(_buffer);
    }
}
