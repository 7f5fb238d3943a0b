/*
 * Hands out integer handles for raylib sounds, aliases and music streams, and keeps the raylib
 * structs behind them in tables. Loads go through Keep, which files a valid item under a new
 * handle or answers 0. Later calls look the struct up by handle; an unknown or unloaded one throws
 * KeyNotFoundException, except in the two unload methods, which ignore it.
 */
using Raylib_cs;

namespace Qel.Desktop.Audio;

/// <summary>The sound device over raylib's audio; needs nothing of the window.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    private readonly Dictionary<int, Sound> sounds = [];
    private readonly HashSet<int> aliases = [];
    private readonly Dictionary<int, Music> streams = [];
    private int nextHandle = 1;

    public bool Open()
    {
        // Has to come before InitAudioDevice, whose search for a device is when ALSA prints.
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public void Close() => Raylib.CloseAudioDevice();

    public int LoadSound(string path) => Keep(sounds, Raylib.LoadSound(path), static s => Raylib.IsSoundValid(s));

    public int CreateAlias(int sound)
    {
        var alias = Keep(sounds, Raylib.LoadSoundAlias(sounds[sound]), static s => Raylib.IsSoundValid(s));
        if (alias != 0) aliases.Add(alias);
        return alias;
    }

    public void Unload(int sound)
    {
        if (!sounds.Remove(sound, out var loaded)) return;
        // An alias shares its sound's samples: freeing it as a sound would free them under the others.
        if (aliases.Remove(sound)) Raylib.UnloadSoundAlias(loaded);
        else Raylib.UnloadSound(loaded);
    }

    public void Play(int sound, float volume)
    {
        Raylib.SetSoundVolume(sounds[sound], volume);
        Raylib.PlaySound(sounds[sound]);
    }

    public void Stop(int sound) => Raylib.StopSound(sounds[sound]);

    public void SetVolume(int sound, float volume) => Raylib.SetSoundVolume(sounds[sound], volume);

    public bool IsPlaying(int sound) => Raylib.IsSoundPlaying(sounds[sound]);

    public int LoadStream(string path) => Keep(streams, Raylib.LoadMusicStream(path), static m => Raylib.IsMusicValid(m));

    public void UnloadStream(int stream)
    {
        if (streams.Remove(stream, out var music)) Raylib.UnloadMusicStream(music);
    }

    public void PlayStream(int stream, float volume)
    {
        // Music is a struct, so the changed copy is stored back; otherwise UpdateStream would
        // still see the old Looping value.
        var music = streams[stream];
        music.Looping = true;
        streams[stream] = music;
        Raylib.SetMusicVolume(music, volume);
        // Stopping rewinds the stream, so one that is already playing starts over.
        Raylib.StopMusicStream(music);
        Raylib.PlayMusicStream(music);
    }

    public void StopStream(int stream) => Raylib.StopMusicStream(streams[stream]);

    public void SetStreamVolume(int stream, float volume) => Raylib.SetMusicVolume(streams[stream], volume);

    public void UpdateStream(int stream) => Raylib.UpdateMusicStream(streams[stream]);

    /// <summary>
    /// Both tables share one counter: a sound and then a stream get 1 and 2, while an invalid item
    /// uses up no number.
    /// </summary>
    private int Keep<T>(Dictionary<int, T> table, T item, Func<T, bool> isValid)
    {
        if (!isValid(item)) return 0;
        var handle = nextHandle++;
        table[handle] = item;
        return handle;
    }
}
