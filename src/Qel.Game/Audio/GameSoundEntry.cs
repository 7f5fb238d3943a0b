using Qel.Audio;

namespace Qel.Game.Audio;

/// <summary>A sounds-channel entry keyed by a <see cref="GameSound"/> member.</summary>
[Serializable]
public sealed class GameSoundEntry : AudioClipData
{
    public GameSound sound;

    public override string key => sound.ToString();
}
