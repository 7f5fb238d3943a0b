namespace Qel.Engine;

/// <summary>
/// The sorting layers of one world, in drawing order. Ids are handed out once per name and kept when
/// the order is redefined, so a canvas that stored an id keeps its layer.
/// </summary>
internal sealed class SortingLayerTable
{
    private readonly Dictionary<string, int> idsByName = new(StringComparer.Ordinal) { [SortingLayer.DefaultName] = 0 };
    private readonly Dictionary<string, int> valuesByName = new(StringComparer.Ordinal) { [SortingLayer.DefaultName] = 0 };
    private readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);
    private string[] order = [SortingLayer.DefaultName];

    public IReadOnlyList<string> Names => order;

    public void Define(string[] namesInOrder)
    {
        ArgumentNullException.ThrowIfNull(namesInOrder);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in namesInOrder)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name, nameof(namesInOrder));
            if (!seen.Add(name)) throw new ArgumentException($"Sorting layer '{name}' is listed twice.", nameof(namesInOrder));
        }
        // Default always exists; a list that leaves it out gets it underneath everything else.
        order = seen.Contains(SortingLayer.DefaultName) ? [.. namesInOrder] : [SortingLayer.DefaultName, .. namesInOrder];
        valuesByName.Clear();
        for (var i = 0; i < order.Length; i++)
        {
            valuesByName[order[i]] = i;
            idsByName.TryAdd(order[i], idsByName.Count);
        }
        warnedNames.Clear();
    }

    public bool TryGetValue(string name, out int value) => valuesByName.TryGetValue(name, out value);

    public int DefaultValue => valuesByName[SortingLayer.DefaultName];

    /// <summary>The drawing position of a layer for sorting; an unknown name sorts as Default and is reported once.</summary>
    public int SortValue(string name, EngineObject context)
    {
        if (valuesByName.TryGetValue(name, out var value)) return value;
        if (warnedNames.Add(name))
            Debug.LogWarning($"Sorting layer '{name}' is not defined; '{context.Name}' sorts on the {SortingLayer.DefaultName} layer.", context);
        return DefaultValue;
    }

    public bool TryGetId(string name, out int id) => idsByName.TryGetValue(name, out id) && valuesByName.ContainsKey(name);

    public string? NameOf(int id)
    {
        foreach (var name in order)
            if (idsByName[name] == id) return name;
        return null;
    }
}
