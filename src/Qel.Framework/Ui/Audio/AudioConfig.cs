using Qel.Engine;
using Qel.Tools.Logging;

namespace Qel.Audio;

/// <summary>A configuration asset that maps string keys to the clips of one audio channel.</summary>
public abstract class AudioConfig : ScriptableObject
{
    /// <summary>The clips by key; none until the first lookup builds it, never rebuilt.</summary>
    protected Dictionary<string, AudioClip?>? AudioClipsByKey;

    /// <summary>The clip mapped to <paramref name="key"/>; none, with an error line, when the config has no such key.</summary>
    public AudioClip? GetClip(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        PrepareDict();
        if (AudioClipsByKey!.TryGetValue(key, out var clip)) return clip;
        Log.Error(this, "Can't find audio clip with key " + key);
        return null;
    }

    /// <summary>Builds <see cref="AudioClipsByKey"/> from the asset's entries, once.</summary>
    protected abstract void PrepareDict();

    /// <summary>Builds <paramref name="destinationDict"/> from <paramref name="sourceList"/> unless it exists; of a key listed twice the first entry wins.</summary>
    protected void PrepareDict<T>(List<T> sourceList, ref Dictionary<string, AudioClip?>? destinationDict) where T : AudioClipData
    {
        ArgumentNullException.ThrowIfNull(sourceList);
        if (destinationDict is not null) return;
        destinationDict = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        foreach (var entry in sourceList)
        {
            if (!destinationDict.TryAdd(entry.key, entry.clip))
                Log.Error(this, "Effect clip with key " + entry.key + " already added");
        }
    }
}
