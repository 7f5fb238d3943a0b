using Qel.Audio;

namespace Qel.Game.Audio;

/// <summary>A sounds-channel entry keyed by a <see cref="SoundEffect"/> member.</summary>
[Serializable]
public sealed class GameSoundEntry : AudioClipData
{
    public SoundEffect sound;

    public override string key => sound.ToString();
}
