using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Qel.Profiles;

/// <summary>
/// Whether a save's JSON writer must check every token it is given. The serialiser's own converters write
/// valid JSON by construction, and checking each of their tokens costs a sixth of the text's time; a converter
/// of the game's own could write anything, and broken text would go into both files, so wherever one may take
/// part the writer checks and the save fails instead.
/// </summary>
/// <param name="options">Locked settings, which hand out their types' metadata from a cache.</param>
internal sealed class SectionTokenChecks(JsonSerializerOptions options)
{
    private static readonly Assembly Serializer = typeof(JsonSerializer).Assembly;

    // Per section type, whether only the serialiser's own converters write it.
    private readonly Dictionary<Type, bool> _ownConvertersOnly = [];

    /// <summary>True when a section of <paramref name="sections"/> may be written by a converter that is not the serialiser's.</summary>
    public bool AreNeeded(OrderedDictionary<string, object?> sections)
    {
        foreach (var (_, section) in sections)
        {
            if (section is null) continue;
            var type = section.GetType();
            if (!_ownConvertersOnly.TryGetValue(type, out var own))
            {
                own = WrittenByOwnConverters(type, []);
                _ownConvertersOnly[type] = own;
            }
            if (!own) return true;
        }
        return false;
    }

    // Walks the members the serialiser would write. A member declared as object, or raw JSON (a JSON value may wrap
    // any object), is written by whatever it holds at the time, so it cannot be vouched for once for all saves.
    private bool WrittenByOwnConverters(Type type, HashSet<Type> walking)
    {
        if (type == typeof(object) || typeof(JsonNode).IsAssignableFrom(type)) return false;
        if (!walking.Add(type)) return true;
        if (Nullable.GetUnderlyingType(type) is { } underlying) return WrittenByOwnConverters(underlying, walking);
        JsonTypeInfo info;
        try
        {
            info = options.GetTypeInfo(type);
        }
        catch (Exception failure) when (failure is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The serialiser will refuse the type itself, and say why, when the save writes it.
            return false;
        }
        if (!IsOwn(info.Converter) || info.PolymorphismOptions is not null) return false;
        return info.Kind switch
        {
            JsonTypeInfoKind.Object => info.Properties.All(property =>
                (property.CustomConverter is null || IsOwn(property.CustomConverter)) && WrittenByOwnConverters(property.PropertyType, walking)),
            JsonTypeInfoKind.Enumerable => WrittenByOwnConverters(info.ElementType!, walking),
            JsonTypeInfoKind.Dictionary => WrittenByOwnConverters(info.KeyType!, walking) && WrittenByOwnConverters(info.ElementType!, walking),
            _ => true,
        };
    }

    private static bool IsOwn(object converter) => converter.GetType().Assembly == Serializer;
}
