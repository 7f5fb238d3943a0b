using Qel.Engine;

namespace Qel.Audio;

/// <summary>An audio config whose entries carry their keys as plain strings.</summary>
public sealed class AudioConfigDefault : AudioConfig
{
    [SerializeField] private List<AudioClipDataDefault> audioClipsList = [];

    /// <summary>The entries, as the asset holds them; read once, at the first lookup.</summary>
    public List<AudioClipDataDefault> AudioClipsList => audioClipsList;

    /// <summary>Indexes the entries by their keys.</summary>
    protected override void PrepareDict() => PrepareDict(audioClipsList, ref AudioClipsByKey);

    /// <summary>An entry keyed by a string of its own.</summary>
    [Serializable]
    public sealed class AudioClipDataDefault : AudioClipData
    {
        [SerializeField] private string _key;

        /// <summary>An entry playing <paramref name="entryClip"/> under <paramref name="entryKey"/>.</summary>
        public AudioClipDataDefault(string entryKey, AudioClip? entryClip)
        {
            ArgumentNullException.ThrowIfNull(entryKey);
            _key = entryKey;
            clip = entryClip;
        }

        /// <inheritdoc />
        public override string key => _key;
    }
}
