namespace Qel.Engine;

/// <summary>The headless back end: plays nothing and records every call, in order, for tests to read.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> calls = [];

    /// <summary>Every call received so far, oldest first.</summary>
    public IReadOnlyList<AudioCall> Calls => calls;

    /// <summary>Forgets the calls recorded so far.</summary>
    public void Clear() => calls.Clear();

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) => calls.Add(new(AudioCallKind.Play, source, clip, volume, loop));

    /// <inheritdoc />
    public void Stop(AudioSource source) => calls.Add(new(AudioCallKind.Stop, source, null, 0f, false));

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume) => calls.Add(new(AudioCallKind.SetVolume, source, null, volume, false));

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => calls.Add(new(AudioCallKind.PlayOneShot, source, clip, volume, false));

    /// <inheritdoc />
    public void Release(AudioSource source) => calls.Add(new(AudioCallKind.Release, source, null, 0f, false));
}
