/*
 * Drives AudioSource through real engine frames and checks both its own state and the calls that
 * reach a recording backend. Each test sets up a source, plays it, steps the world and then
 * compares backend.Calls, whose order and volumes are the contract with the audio output. The
 * lengths of the clips matter: the half-second one runs out within a test, while the two-second
 * one outlasts the few frames stepped.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Audio;

[Collection(EngineCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly RecordingAudioBackend backend = new();
    private readonly TestWorld world;
    private readonly AudioClip halfSecond = new("click", 0.5f);
    private readonly AudioClip music = new("theme", 2f);

    /// <summary>
    /// The world is created here because a field initialiser cannot refer to the backend field. The
    /// engine must be given the same backend that the tests read.
    /// </summary>
    public AudioSourceTests() => world = new TestWorld(new EngineSettings { AudioBackend = backend });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Without a clip the source has nothing to play, which the warning test relies on. The second
    /// argument places the source on an existing object instead of a new one.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip = null, GameObject? on = null)
    {
        var source = (on ?? new GameObject("speaker")).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AVoicePlaysForItsClipsLengthOfRealTimeWhateverTheTimeScale(float timeScale)
    {
        Time.TimeScale = timeScale;
        var source = NewSource(halfSecond);

        source.Play();
        // The voice is still playing after 31 steps and has ended after the 32nd, which pins the
        // last frame exactly. A time scale of 0 would keep it playing for ever if it ran on scaled
        // time.
        world.Steps(31);
        Assert.True(source.IsPlaying);
        world.Step();

        Assert.False(source.IsPlaying);
        // Play is the only call: a voice that runs out by itself sends no Stop to the backend.
        Assert.Equal(new AudioCall(AudioCallKind.Play, source, halfSecond, 1f, false), Assert.Single(backend.Calls));
    }

    [Fact]
    public void ALoopingVoicePlaysUntilStopped()
    {
        var source = NewSource(halfSecond);
        source.Loop = true;

        source.Play();
        world.Advance(10);
        Assert.True(source.IsPlaying);
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal([AudioCallKind.Play, AudioCallKind.Stop], backend.Calls.Select(c => c.Kind));
        Assert.True(backend.Calls[0].Loop);
    }

    [Fact]
    public void PlayingAgainRestartsTheVoiceFromItsBeginning()
    {
        var source = NewSource(halfSecond);
        source.Play();
        // Without a restart the first voice would end 8 steps after the second Play. It is still
        // playing 31 steps later, so the count began anew.
        world.Steps(24);

        source.Play();
        world.Steps(31);

        Assert.True(source.IsPlaying);
        world.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheVoice()
    {
        var source = NewSource(music);
        source.Volume = 0.5f;
        source.Play();

        source.PlayOneShot(halfSecond);
        source.PlayOneShot(halfSecond, 0.5f);
        world.Steps(4);
        source.PlayOneShot(halfSecond, 3f);

        Assert.True(source.IsPlaying);
        // One-shot volumes are the source's volume times the given scale: 0.5 * 0.5 = 0.25. A
        // scale of 3 counts as 1, giving 0.5 and not 1.5.
        Assert.Equal(
            [(AudioCallKind.Play, 0.5f), (AudioCallKind.PlayOneShot, 0.5f), (AudioCallKind.PlayOneShot, 0.25f), (AudioCallKind.PlayOneShot, 0.5f)],
            backend.Calls.Select(c => (c.Kind, c.Volume)));
        // Neither the voice nor an earlier one-shot is cut off by a later one.
        Assert.DoesNotContain(backend.Calls, c => c.Kind == AudioCallKind.Stop);
    }

    [Theory]
    [InlineData("disable the source", false)]
    [InlineData("deactivate its object", false)]
    [InlineData("deactivate a parent", false)]
    [InlineData("destroy the source", true)]
    [InlineData("destroy its object", true)]
    public void SwitchingTheSourceOffStopsItsVoice(string how, bool released)
    {
        // The source sits on a child so that switching off a parent can be tried as well. Looping
        // makes sure that the voice cannot end by itself and hide a missing Stop.
        var parent = new GameObject("parent");
        var source = NewSource(music, parent.CreateChild("speaker"));
        source.Loop = true;
        source.Play();

        switch (how)
        {
            case "disable the source": source.Enabled = false; break;
            case "deactivate its object": source.GameObject.SetActive(false); break;
            case "deactivate a parent": parent.SetActive(false); break;
            case "destroy the source": EngineObject.Destroy(source); break;
            case "destroy its object": EngineObject.Destroy(source.GameObject); break;
        }
        // Destroy, unlike DestroyImmediate, waits for the frame, so the results are read after a
        // step. IsPlaying must still answer on the destroyed source.
        world.Step();

        Assert.False(source.IsPlaying);
        // Disabling only stops the voice, since the source may be enabled again. Destroying also
        // releases it, and the Stop must come before the Release.
        AudioCallKind[] expected = released ? [AudioCallKind.Play, AudioCallKind.Stop, AudioCallKind.Release] : [AudioCallKind.Play, AudioCallKind.Stop];
        Assert.Equal(expected, backend.Calls.Select(c => c.Kind));
        Assert.All(backend.Calls, c => Assert.Same(source, c.Source));
    }

    /// <summary>
    /// NaN needs its own row because it passes through an ordinary clamp unchanged; here it must
    /// become 0, while infinity becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void VolumeIsClampedAndReachesThePlayingVoice(float given, float applied)
    {
        var source = NewSource(music);
        source.Play();

        source.Volume = given;

        Assert.Equal(applied, source.Volume);
        // A volume change is sent at once to the playing voice, already clamped and without a
        // clip.
        Assert.Equal(new AudioCall(AudioCallKind.SetVolume, source, null, applied, false), backend.Calls[^1]);
    }

    [Fact]
    public void MuteSilencesWithoutForgettingTheVolume()
    {
        var source = NewSource(music);
        source.Volume = 0.6f;
        source.Play();

        source.Mute = true;
        source.PlayOneShot(halfSecond);
        source.Mute = false;

        Assert.Equal(0.6f, source.Volume);
        // The four volumes are Play, the change made by muting, the one-shot played while muted,
        // and the change back. Setting Volume before Play sends nothing, as there is no voice yet.
        Assert.Equal([0.6f, 0f, 0f, 0.6f], backend.Calls.Select(c => c.Volume));
    }

    [Fact]
    public void NothingPlaysWithoutAClipOrOnADisabledSourceAndEachSaysWhy()
    {
        var silent = NewSource();
        var disabled = NewSource(music);
        disabled.Enabled = false;

        silent.Play();
        silent.PlayOneShot(null!);
        disabled.Play();

        Assert.Empty(backend.Calls);
        Assert.False(disabled.IsPlaying);
        // One warning for each of the three refused calls: no clip on the source, a null one-shot
        // and a disabled source.
        Assert.Equal(3, world.Log.At(LogLevel.Warning).Count);
    }
}
