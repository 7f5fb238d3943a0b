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
    public static JsonSerializerOptions Writer => Run.Writer;

    public static JsonSerializerOptions Sections => Run.Sections;

    // Kept in the engine's run state, so a reset drops the converters a run added.
    private static RunData Run => RunState.Get<RunData>();

    /// <summary>Adds <paramref name="converters"/> to both settings.</summary>
    public static void AddConverters(IReadOnlyList<JsonConverter> converters)
    {
        if (converters.Count == 0) return;
        // Settings lock once used, so the converters go into fresh copies.
        var run = Run;
        run.Writer = WithConverters(run.Writer, converters);
        run.Sections = WithConverters(run.Sections, converters);
    }

    private static JsonSerializerOptions CreateDefault() => new() { IncludeFields = true };

    private static JsonSerializerOptions WithConverters(JsonSerializerOptions source, IReadOnlyList<JsonConverter> converters)
    {
        var copy = new JsonSerializerOptions(source);
        foreach (var converter in converters) copy.Converters.Add(converter);
        return copy;
    }

    private sealed class RunData
    {
        public JsonSerializerOptions Writer = CreateDefault();
        public JsonSerializerOptions Sections = CreateDefault();
    }
}
