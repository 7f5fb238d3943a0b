using Qel.Engine;

namespace Qel.Desktop.Audio;

/// <summary>
/// The engine's audio over raylib: each AudioSource gets one voice (a looping play streams, so music loops
/// without a gap), one-shots each get an alias of their clip so they overlap, and each clip file is
/// decoded once. With no sound device every call is a no-op and one warning says so.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly ISoundDevice? device;
    private readonly string assetsRoot;
    private readonly Dictionary<string, int> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> unplayable = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<int> oneShots = [];

    private RaylibAudioBackend(ISoundDevice? device, string assetsRoot)
    {
        this.device = device;
        this.assetsRoot = assetsRoot;
    }

    /// <summary>Opens <paramref name="device"/>; a clip path that is not rooted is read from <paramref name="assetsRoot"/>.</summary>
    public static RaylibAudioBackend Open(ISoundDevice device, string assetsRoot)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (device.Open()) return new RaylibAudioBackend(device, assetsRoot);
        Debug.LogWarning("No sound device could be opened: the game runs silent.");
        return new RaylibAudioBackend(null, assetsRoot);
    }

    public bool IsSilent => device is null;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        if (device is null) return;
        if (voices.TryGetValue(source, out var voice) && (voice.File != clip.FilePath || voice.Loops != loop))
        {
            Free(device, voice);
            voices.Remove(source);
            voice = null;
        }
        if (voice is null)
        {
            // A clip with no file is silence: the old voice has stopped and nothing takes its place.
            if (clip.FilePath is not { } file) return;
            var handle = loop ? OpenStream(device, file) : Alias(device, file);
            if (handle == 0) return;
            voice = new Voice(file, loop, handle);
            voices[source] = voice;
        }
        if (loop) device.PlayStream(voice.Handle, volume);
        else device.Play(voice.Handle, volume);
    }

    public void Stop(AudioSource source)
    {
        if (device is null || !voices.TryGetValue(source, out var voice)) return;
        if (voice.Loops) device.StopStream(voice.Handle);
        else device.Stop(voice.Handle);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (device is null || !voices.TryGetValue(source, out var voice)) return;
        if (voice.Loops) device.SetStreamVolume(voice.Handle, volume);
        else device.SetVolume(voice.Handle, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (device is null || clip.FilePath is not { } file) return;
        var alias = Alias(device, file);
        if (alias == 0) return;
        device.Play(alias, volume);
        oneShots.Add(alias);
    }

    public void Release(AudioSource source)
    {
        if (device is not null && voices.Remove(source, out var voice)) Free(device, voice);
    }

    /// <summary>Feeds looping streams and frees one-shots that have finished; the host calls it once a frame.</summary>
    public void Update()
    {
        if (device is null) return;
        foreach (var voice in voices.Values)
            if (voice.Loops) device.UpdateStream(voice.Handle);
        oneShots.RemoveAll(alias =>
        {
            if (device.IsPlaying(alias)) return false;
            device.Unload(alias);
            return true;
        });
    }

    public void Dispose()
    {
        if (device is null) return;
        // Aliases share their sound's samples, so they go before the sounds.
        foreach (var voice in voices.Values) Free(device, voice);
        voices.Clear();
        foreach (var alias in oneShots) device.Unload(alias);
        oneShots.Clear();
        foreach (var sound in sounds.Values)
            if (sound != 0) device.Unload(sound);
        sounds.Clear();
        device.Close();
    }

    private int Alias(ISoundDevice device, string file)
    {
        if (!sounds.TryGetValue(file, out var sound))
        {
            sound = unplayable.Contains(file) ? 0 : Report(device.LoadSound(Resolve(file)), file);
            sounds[file] = sound;
        }
        return sound == 0 ? 0 : device.CreateAlias(sound);
    }

    private int OpenStream(ISoundDevice device, string file) =>
        unplayable.Contains(file) ? 0 : Report(device.LoadStream(Resolve(file)), file);

    /// <summary>Warns once per file that cannot be played, so a broken clip does not flood the console.</summary>
    private int Report(int handle, string file)
    {
        if (handle == 0 && unplayable.Add(file)) Debug.LogWarning($"Sound file '{Resolve(file)}' could not be loaded: it plays as silence.");
        return handle;
    }

    private string Resolve(string file) => Path.IsPathRooted(file) ? file : Path.Combine(assetsRoot, file);

    private static void Free(ISoundDevice device, Voice voice)
    {
        if (voice.Loops)
        {
            device.StopStream(voice.Handle);
            device.UnloadStream(voice.Handle);
        }
        else
        {
            device.Stop(voice.Handle);
            device.Unload(voice.Handle);
        }
    }

    private sealed record Voice(string File, bool Loops, int Handle);
}
