namespace Qel.Engine;

/// <summary>Keeps preferences in memory; one instance handed to several worlds in turn acts like a file that survives restarts.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private Dictionary<string, PrefsValue> saved = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public IReadOnlyDictionary<string, PrefsValue> Load() => new Dictionary<string, PrefsValue>(saved, StringComparer.Ordinal);

    /// <inheritdoc />
    public void Save(IReadOnlyDictionary<string, PrefsValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        saved = new Dictionary<string, PrefsValue>(values, StringComparer.Ordinal);
    }
}
