namespace Qel.Engine;

/// <summary>
/// The world's preferences: read from the store on first use, written back on <see cref="Save"/> and on quit.
/// A store that fails is reported and the game goes on with what it has in memory.
/// </summary>
internal sealed class PrefsService(IPrefsStore store)
{
    private Dictionary<string, PrefsValue>? values;
    private bool changed;

    private Dictionary<string, PrefsValue> Values => values ??= Load();

    public bool TryGet(string key, PrefsValueKind kind, out PrefsValue value)
        => Values.TryGetValue(key, out value) && value.Kind == kind;

    public void Set(string key, PrefsValue value)
    {
        Values[key] = value;
        changed = true;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void Delete(string key) => changed |= Values.Remove(key);

    public void DeleteAll()
    {
        changed |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>Writes the values if anything changed since they were read or last saved.</summary>
    public void Save()
    {
        if (values is null || !changed) return;
        try
        {
            store.Save(values);
            changed = false;
        }
        catch (Exception exception)
        {
            Debug.LogError($"The preferences could not be saved: {exception.Message}");
        }
    }

    private Dictionary<string, PrefsValue> Load()
    {
        try
        {
            return new Dictionary<string, PrefsValue>(store.Load(), StringComparer.Ordinal);
        }
        catch (Exception exception)
        {
            Debug.LogError($"The preferences could not be read ({exception.Message}); they start empty.");
            return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        }
    }
}
