using Qel.Engine;

namespace Qel.Audio;

/// <summary>An audio config over entries of the game's own kind, such as entries keyed by an enumeration member.</summary>
public abstract class AudioConfigCustom<T> : AudioConfig where T : AudioClipData
{
    [SerializeField] private List<T> audioClipsList = [];

    /// <summary>The entries, as the asset holds them; read once, at the first lookup.</summary>
    public List<T> AudioClipsList => audioClipsList;

    /// <summary>Indexes the entries by their keys.</summary>
    protected override void PrepareDict() => PrepareDict(audioClipsList, ref AudioClipsByKey);
}
