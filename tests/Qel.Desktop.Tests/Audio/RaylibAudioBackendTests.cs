/*
 * Pins down which device calls RaylibAudioBackend makes, and in what order, by running it on a
 * FakeSoundDevice and comparing the journal. xUnit builds a new instance of the class for each
 * test, so handles start at 1 each time and the expected numbers can be worked out from the order
 * of loads and aliases. Tests often clear the journal after their setup, but the handles already
 * given out stay in use.
 */
using Qel.Desktop.Audio;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Desktop.Tests.Audio;

[Collection(EngineCollection.Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private const string Assets = "/game/Assets";

    /// <summary>
    /// Field initializers run from top to bottom, so the world exists before the game objects below
    /// are made; keep it first.
    /// </summary>
    private readonly TestWorld world = new();
    private readonly FakeSoundDevice device = new();
    /// <summary>
    /// The clips cover both kinds of path: a relative one is looked up under Assets, while the
    /// rooted path of beep is used as it is.
    /// </summary>
    private readonly AudioClip click = new("click", 0.1f, "Audio/click.wav");
    private readonly AudioClip beep = new("beep", 0.2f, "/sounds/beep.wav");
    private readonly AudioClip music = new("music", 30f, "Audio/music.ogg");
    private readonly AudioSource first = new GameObject("first").AddComponent<AudioSource>();
    private readonly AudioSource second = new GameObject("second").AddComponent<AudioSource>();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Clears the "open" line, so each journal starts with the test's own first call.
    /// </summary>
    private RaylibAudioBackend Open()
    {
        var backend = RaylibAudioBackend.Open(device, Assets);
        device.Calls.Clear();
        return backend;
    }

    [Fact]
    public void EachClipFileIsDecodedOnceAndEveryVoiceAndOneShotPlaysItsOwnAlias()
    {
        var audio = Open();

        audio.Play(first, click, 1f, loop: false);
        audio.Play(second, click, 0.5f, loop: false);
        audio.PlayOneShot(first, click, 0.25f);
        audio.PlayOneShot(first, beep, 1f);

        // Click is loaded once as 1 and its three plays get aliases 2, 3 and 4; beep, a new file,
        // is then loaded as 5 and played through alias 6.
        Assert.Equal(
        [
            "load sound /game/Assets/Audio/click.wav -> 1", "alias of 1 -> 2", "play 2 at 1",
            "alias of 1 -> 3", "play 3 at 0.5",
            "alias of 1 -> 4", "play 4 at 0.25",
            "load sound /sounds/beep.wav -> 5", "alias of 5 -> 6", "play 6 at 1",
        ], device.Calls);
    }

    [Fact]
    public void PlayReplacesWhatTheSourcesVoicePlays()
    {
        var audio = Open();
        audio.Play(first, click, 1f, loop: false);
        device.Calls.Clear();

        // The same clip again reuses alias 2, with no stop or new alias; only a change of clip
        // frees it.
        audio.Play(first, click, 0.5f, loop: false);
        audio.SetVolume(first, 0.75f);
        audio.Play(first, beep, 1f, loop: false);
        // A clip without a file still ends what the voice played, but loads nothing, so the volume
        // change after it reaches no device call.
        audio.Play(first, new AudioClip("silence", 1f), 1f, loop: false);
        audio.SetVolume(first, 0.5f);

        Assert.Equal(
        [
            "play 2 at 0.5",
            "volume 2 0.75",
            "stop 2", "unload 2", "load sound /sounds/beep.wav -> 3", "alias of 3 -> 4", "play 4 at 1",
            "stop 4", "unload 4",
        ], device.Calls);
    }

    [Fact]
    public void ALoopingPlayStreamsAndIsFedEveryFrameUntilReleased()
    {
        var audio = Open();

        audio.Play(first, music, 0.8f, loop: true);
        audio.Update();
        audio.SetVolume(first, 0.4f);
        // Stop leaves the stream loaded, so the next Play starts stream 1 again without a load.
        // Release unloads it, and the last Update has nothing to feed.
        audio.Stop(first);
        audio.Play(first, music, 0.8f, loop: true);
        audio.Release(first);
        audio.Update();

        Assert.Equal(
        [
            "load stream /game/Assets/Audio/music.ogg -> 1", "loop stream 1 at 0.8",
            "update stream 1",
            "volume stream 1 0.4",
            "stop stream 1",
            "loop stream 1 at 0.8",
            "stop stream 1", "unload stream 1",
        ], device.Calls);
    }

    [Fact]
    public void OneShotsOverlapOutliveStopAndAreFreedOnceFinished()
    {
        var audio = Open();
        audio.PlayOneShot(first, click, 1f);
        audio.PlayOneShot(first, click, 1f);
        device.Calls.Clear();

        // The sound is 1 and the one-shots are aliases 2 and 3. Stop does not touch them, and the
        // first Update frees nothing because both still play; each later Update frees the one just
        // finished.
        audio.Stop(first);
        audio.Update();
        device.Finish(2);
        audio.Update();
        device.Finish(3);
        audio.Update();

        Assert.Equal(["unload 2", "unload 3"], device.Calls);
    }

    [Fact]
    public void WithNoSoundDeviceTheGameRunsSilentAfterOneWarning()
    {
        var silentDevice = new FakeSoundDevice(hasDevice: false);

        using (var audio = RaylibAudioBackend.Open(silentDevice, Assets))
        {
            audio.Play(first, music, 1f, loop: true);
            audio.PlayOneShot(first, click, 1f);
            audio.SetVolume(first, 0.5f);
            audio.Update();
            audio.Stop(first);
            audio.Release(first);
            Assert.True(audio.IsSilent);
        }

        // After a failed open nothing else reaches the device, not even a close when the backend
        // is disposed.
        Assert.Equal(["open"], silentDevice.Calls);
        var warning = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("silent", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatCannotBeLoadedIsReportedOnceAndPlaysAsSilence()
    {
        // The device sees full paths, so the broken file is named with the assets folder in front.
        device.Broken.Add("/game/Assets/Audio/click.wav");
        var audio = Open();

        audio.Play(first, click, 1f, loop: false);
        audio.PlayOneShot(second, click, 1f);
        // A looping play would use a stream, yet the journal shows no second attempt: the failure
        // is remembered for the file, whichever way it is played.
        audio.Play(second, click, 1f, loop: true);
        audio.SetVolume(first, 0.5f);

        Assert.Equal(["load sound /game/Assets/Audio/click.wav failed"], device.Calls);
        var warning = Assert.Single(world.Log.At(LogLevel.Warning));
        Assert.Contains("/game/Assets/Audio/click.wav", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DisposeFreesAliasesBeforeTheSoundsTheyShareThenClosesTheDevice()
    {
        var audio = Open();
        audio.Play(first, click, 1f, loop: false);
        audio.Play(second, music, 1f, loop: true);
        audio.PlayOneShot(first, click, 1f);
        device.Calls.Clear();

        audio.Dispose();

        // Click is 1, its voice alias 2, the music stream 3 and the one-shot alias 4. Voices go
        // first, then one-shots, then the shared sound, and the device closes last.
        Assert.Equal(["stop 2", "unload 2", "stop stream 3", "unload stream 3", "unload 4", "unload 1", "close"], device.Calls);
    }
}
