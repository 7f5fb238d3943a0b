namespace Qel.Desktop.Audio;

/// <summary>
/// The sound calls the audio back end needs, by integer handle (0 means "could not"). Sounds are decoded
/// into memory; aliases share a sound's samples but play on their own; streams decode as they play and loop.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Opens the output device; false when there is none (then nothing else is called).</summary>
    bool Open();

    void Close();

    int LoadSound(string path);

    int CreateAlias(int sound);

    /// <summary>Frees a sound or an alias.</summary>
    void Unload(int sound);

    void Play(int sound, float volume);

    void Stop(int sound);

    void SetVolume(int sound, float volume);

    bool IsPlaying(int sound);

    int LoadStream(string path);

    void UnloadStream(int stream);

    /// <summary>Starts the stream from its beginning, looping.</summary>
    void PlayStream(int stream, float volume);

    void StopStream(int stream);

    void SetStreamVolume(int stream, float volume);

    /// <summary>Feeds the stream's next samples to the device; called once a frame while it plays.</summary>
    void UpdateStream(int stream);
}
