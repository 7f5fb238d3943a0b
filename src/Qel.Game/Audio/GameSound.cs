namespace Qel.Game.Audio;

/// <summary>The sample game's sound effects, played by member name.</summary>
public enum GameSound
{
    Click = 0,
}
