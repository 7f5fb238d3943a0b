/*
 * Stands in for a sound device in tests by writing calls to a journal that they compare line by
 * line. Sounds, aliases and streams draw handles from one counter, so the numbers also show the
 * order of creation. Nothing ends by itself: a sound counts as playing from Play until Stop or
 * Finish.
 */
using System.Globalization;
using Qel.Desktop.Audio;

namespace Qel.Desktop.Tests.Audio;

/// <summary>A sound device that journals every call, with the handles it hands out; sounds play until told they finished.</summary>
internal sealed class FakeSoundDevice(bool hasDevice = true) : ISoundDevice
{
    private readonly HashSet<int> playing = [];
    /// <summary>
    /// Starts at 1 because 0 is the answer of a failed load.
    /// </summary>
    private int nextHandle = 1;

    public List<string> Calls { get; } = [];

    /// <summary>Files whose load fails.</summary>
    public HashSet<string> Broken { get; } = [];

    /// <summary>
    /// Plays the part of time passing, not of a call from the code under test, so it leaves no line
    /// in the journal.
    /// </summary>
    public void Finish(int sound) => playing.Remove(sound);

    public bool Open()
    {
        Calls.Add("open");
        return hasDevice;
    }

    public void Close() => Calls.Add("close");

    public int LoadSound(string path) => Load("sound", path);

    public int CreateAlias(int sound) => Log($"alias of {sound}", nextHandle++);

    public void Unload(int sound) => Calls.Add($"unload {sound}");

    public void Play(int sound, float volume)
    {
        playing.Add(sound);
        Calls.Add(Invariant($"play {sound} at {volume}"));
    }

    public void Stop(int sound)
    {
        playing.Remove(sound);
        Calls.Add($"stop {sound}");
    }

    public void SetVolume(int sound, float volume) => Calls.Add(Invariant($"volume {sound} {volume}"));

    public bool IsPlaying(int sound) => playing.Contains(sound);

    public int LoadStream(string path) => Load("stream", path);

    public void UnloadStream(int stream) => Calls.Add($"unload stream {stream}");

    public void PlayStream(int stream, float volume) => Calls.Add(Invariant($"loop stream {stream} at {volume}"));

    public void StopStream(int stream) => Calls.Add($"stop stream {stream}");

    public void SetStreamVolume(int stream, float volume) => Calls.Add(Invariant($"volume stream {stream} {volume}"));

    public void UpdateStream(int stream) => Calls.Add($"update stream {stream}");

    /// <summary>
    /// The counter moves only on success: if the first load fails, the next one still gets handle
    /// 1.
    /// </summary>
    private int Load(string kind, string path) =>
        Broken.Contains(path) ? Log($"load {kind} {path} failed", 0) : Log($"load {kind} {path}", nextHandle++);

    /// <summary>
    /// Writes "load sound a.wav -&gt; 1" for handle 1, but the bare text for 0, and passes the
    /// handle through.
    /// </summary>
    private int Log(string call, int handle)
    {
        Calls.Add(handle == 0 ? call : $"{call} -> {handle}");
        return handle;
    }

    /// <summary>
    /// Keeps a volume as "0.5" where the machine's culture would write "0,5", which would break the
    /// expected journals.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
