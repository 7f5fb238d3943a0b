namespace Qel.Engine;

/// <summary>
/// Where <see cref="AudioSource"/> sends its sound. Each source has one voice for its clip (a new Play
/// replaces what the voice plays) and any number of overlapping one-shots. Called on the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's voice on <paramref name="clip"/> from the beginning.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Stops the source's voice (one-shots already playing run out).</summary>
    void Stop(AudioSource source);

    /// <summary>Changes the volume of the source's voice while it plays.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Plays <paramref name="clip"/> once beside whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>The source is gone: free whatever the back end holds for it.</summary>
    void Release(AudioSource source);
}
