namespace Qel.Engine;

/// <summary>The world's audio back end and the sources whose voice is playing, timed once per frame.</summary>
internal sealed class AudioVoices(IAudioBackend backend)
{
    public IAudioBackend Backend { get; } = backend;

    public List<AudioSource> Playing { get; } = [];

    /// <summary>Ends the voices whose clips have run out by <paramref name="now"/> real seconds.</summary>
    public void Advance(double now) => Playing.RemoveAll(source => !source.AdvanceVoice(now));
}
