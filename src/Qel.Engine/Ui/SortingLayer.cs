namespace Qel.Engine;

/// <summary>
/// The named sorting layers canvases draw on, in order (later layers on top). "Default" always exists
/// and has id 0. The game defines its layers once at start-up; an engine reset goes back to Default alone.
/// </summary>
public static class SortingLayer
{
    /// <summary>The name of the layer that always exists.</summary>
    public const string DefaultName = "Default";

    /// <summary>The layer names in drawing order, bottom first.</summary>
    public static IReadOnlyList<string> Names => World.Current.SortingLayers.Names;

    /// <summary>Replaces the layer order; "Default" is put first when the list leaves it out.</summary>
    public static void Define(params string[] namesInOrder) => World.Current.SortingLayers.Define(namesInOrder);

    /// <summary>The layer's position in drawing order; an unknown name gives Default's position.</summary>
    public static int GetLayerValueFromName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var table = World.Current.SortingLayers;
        return table.TryGetValue(name, out var value) ? value : table.DefaultValue;
    }

    /// <summary>The layer's id; an unknown name gives 0, Default's id.</summary>
    public static int NameToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return World.Current.SortingLayers.TryGetId(name, out var id) ? id : 0;
    }

    /// <summary>The name of a defined layer's id, or null when no defined layer has it.</summary>
    public static string? IdToName(int id) => World.Current.SortingLayers.NameOf(id);

    /// <summary>True when a defined layer has this id.</summary>
    public static bool IsValid(int id) => IdToName(id) is not null;
}
