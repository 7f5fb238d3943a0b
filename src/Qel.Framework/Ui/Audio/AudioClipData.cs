using Qel.Engine;

namespace Qel.Audio;

/// <summary>One entry of an audio config: a clip and the key it is played by.</summary>
[Serializable]
public abstract class AudioClipData
{
    /// <summary>The clip; an entry without one plays nothing.</summary>
    public AudioClip? clip;

    /// <summary>The key the clip is looked up by.</summary>
    public abstract string key { get; }
}
