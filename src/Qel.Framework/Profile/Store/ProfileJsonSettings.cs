using System.Text.Json;
using System.Text.Json.Serialization;
using Qel.Engine;

namespace Qel.Profiles;

/// <summary>
/// The two JSON settings shared by the profile store: one writes the whole record, one converts single
/// sections. Both write a section as its public data, fields included, as section types are plain data.
/// </summary>
internal static class ProfileJsonSettings
{
    private static JsonSerializerOptions? _writer;
    private static JsonSerializerOptions? _sections;

    static ProfileJsonSettings() => EngineHost.RegisterStaticReset(static () => (_writer, _sections) = (null, null));

    public static JsonSerializerOptions Writer => _writer ??= CreateDefault();

    public static JsonSerializerOptions Sections => _sections ??= CreateDefault();

    /// <summary>Adds <paramref name="converters"/> to both settings.</summary>
    public static void AddConverters(IReadOnlyList<JsonConverter> converters)
    {
        if (converters.Count == 0) return;
        // Settings lock once used, so the converters go into fresh copies.
        _writer = WithConverters(Writer, converters);
        _sections = WithConverters(Sections, converters);
    }

    private static JsonSerializerOptions CreateDefault() => new() { IncludeFields = true };

    private static JsonSerializerOptions WithConverters(JsonSerializerOptions source, IReadOnlyList<JsonConverter> converters)
    {
        var copy = new JsonSerializerOptions(source);
        foreach (var converter in converters) copy.Converters.Add(converter);
        return copy;
    }
}
