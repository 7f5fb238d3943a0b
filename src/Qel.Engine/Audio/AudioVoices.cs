namespace Qel.Engine;

/// <summary>The world's audio back end and the sources whose voice is playing, timed once per frame.</summary>
internal sealed class AudioVoices(IAudioBackend backend)
{
    public IAudioBackend Backend { get; } = backend;

    public List<AudioSource> Playing { get; } = [];

    /// <summary>Ends the voices whose clips have run out by <paramref name="now"/> real seconds.</summary>
    public void Advance(double now)
    {
        // A plain loop: this runs every frame, and a capturing lambda would allocate each time.
        for (var i = Playing.Count - 1; i >= 0; i--)
            if (!Playing[i].AdvanceVoice(now)) Playing.RemoveAt(i);
    }
}
