namespace Qel.Engine;

/// <summary>Plays an <see cref="AudioClip"/> through the engine's audio back end.</summary>
public sealed class AudioSource : Behaviour
{
}
