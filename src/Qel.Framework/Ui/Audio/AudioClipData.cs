using Qel.Engine;

namespace Qel.Audio;

/// <summary>One entry of an audio config: a clip and the key it is played by.</summary>
[Serializable]
public abstract class AudioClipData
{
    /// <summary>The clip; an entry without one plays nothing.</summary>
    public AudioClip? clip;

    /// <summary>The key the clip is looked up by.</summary>
#pragma warning disable IDE1006 // the lower-case name is the one configs and the game's entries already use
    public abstract string key { get; }
#pragma warning restore IDE1006
}
