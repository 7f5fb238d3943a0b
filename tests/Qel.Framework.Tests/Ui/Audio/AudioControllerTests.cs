/*
 * Checks the audio controller's stored settings, the link between environment and sounds settings,
 * and the calls that reach the audio backend. A test may first write prefs, then starts a
 * controller through the rig, changes it, and compares its properties with the prefs, the sources
 * and the recorded calls. The prefs store and the recording backend belong to the test class and
 * are handed to each world, so they outlive a restart.
 */
using Qel.Audio;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Ui.Audio;

/// <summary>
/// xUnit runs the classes of one collection one after another. That is needed here because the
/// prefs, the engine host and the controller instance are reached statically and would be shared by
/// tests running side by side.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AudioControllerTests : IDisposable
{
    private const string Prefix = "Qel.Audio.";

    private readonly MemoryPrefsStore store = new();
    private readonly RecordingAudioBackend audio = new();
    private readonly AudioRig rig = new();
    /// <summary>
    /// Not readonly, because the restart test replaces it; Dispose then ends whichever world is
    /// current.
    /// </summary>
    private TestWorld world;

    public AudioControllerTests() => world = NewWorld();

    public void Dispose() => world.Dispose();

    private TestWorld NewWorld() => new(new EngineSettings { Prefs = store, AudioBackend = audio });

    /// <summary>
    /// Filters by source as well as kind, so that a play on one channel is not taken for a play on
    /// another. The order of the calls is kept.
    /// </summary>
    private List<AudioCall> Calls(AudioCallKind kind, AudioSource? source) => [.. audio.Calls.Where(c => c.Kind == kind && c.Source == source)];

    [Fact]
    public void TheFirstStartWritesAllSevenSettingsAndPreparesTheSources()
    {
        var controller = rig.Start();

        // The default of -1 is a value no setting takes, so a key that was never written fails the
        // check instead of looking like a stored 1.
        foreach (var key in new[] { "IsMusicOn", "IsSoundsOn", "IsEnvOn", "EnvSettingsAsSounds" })
            Assert.Equal(1, PlayerPrefs.GetInt(Prefix + key, -1));
        foreach (var key in new[] { "MusicVolume", "SoundsVolume", "EnvVolume" })
            Assert.Equal(1f, PlayerPrefs.GetFloat(Prefix + key, -1f));
        Assert.Equal((1f, 1f, 1f), (controller.Music.Source!.Volume, controller.Sounds.Source!.Volume, controller.Environment.Source!.Volume));
        Assert.Equal((true, false, false), (controller.Music.Source.Loop, controller.Sounds.Source.Loop, controller.Environment.Source.Loop));
        // Preparing the sources must not start any of them, not even the looping music.
        Assert.DoesNotContain(audio.Calls, c => c.Kind is AudioCallKind.Play or AudioCallKind.PlayOneShot);
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void SettingsWrittenAtStartDoNotMirrorOverTheEnvironmentSettingsAlreadyStored()
    {
        // The sounds settings and the link are missing: writing the link before the sounds would copy them onto the environment.
        PlayerPrefs.SetInt(Prefix + "IsEnvOn", 0);
        PlayerPrefs.SetFloat(Prefix + "EnvVolume", 0.3f);

        var controller = rig.Start();

        // The link was missing from the prefs and came on by default, yet the environment's own
        // stored values stay as they were.
        Assert.True(controller.IsEnvSettingsAsSounds);
        Assert.Equal((0, 0.3f), (PlayerPrefs.GetInt(Prefix + "IsEnvOn"), PlayerPrefs.GetFloat(Prefix + "EnvVolume")));
        // While linked, the environment properties show the sounds settings. Unlinking brings its
        // own stored 0 and 0.3 back into view.
        controller.IsEnvSettingsAsSounds = false;
        Assert.Equal((false, 0.3f), (controller.IsEnvOn, controller.EnvVolume));
    }

    [Fact]
    public void TheSettingsSurviveARestart()
    {
        var before = rig.Start();
        before.IsMusicOn = false;
        before.IsEnvSettingsAsSounds = false;
        before.SoundsVolume = 0.25f;
        before.EnvVolume = 0.5f;
        // Quit comes before Dispose so that the run ends in an orderly way with its settings
        // saved. The new world then reads the same store.
        EngineHost.Quit();
        world.Dispose();
        world = NewWorld();

        var after = rig.Start();

        // The sounds switch and the music volume were not touched, so they show that values
        // written by default survive as well.
        Assert.Equal((false, true, false), (after.IsMusicOn, after.IsSoundsOn, after.IsEnvSettingsAsSounds));
        Assert.Equal((1f, 0.25f, 0.5f), (after.MusicVolume, after.SoundsVolume, after.EnvVolume));
        Assert.Equal(0.5f, after.Environment.Source!.Volume);
    }

    /// <summary>
    /// While linked, the environment follows the sounds volume and a change to its own volume is
    /// not heard: 0.2 still reads 0.8. Its own value is kept underneath, so unlinking gives 0.3
    /// again. The change texts must match the cases of the switch in the test below.
    /// </summary>
    public static TheoryData<bool, string, float, float> VolumeLinkTable => new()
    {
        // Stored sounds volume 0.8 and environment volume 0.3; then the change; then what EnvVolume reads and what the source plays at.
        { true, "none", 0.8f, 0.8f },
        { false, "none", 0.3f, 0.3f },
        { true, "sounds 0.5", 0.5f, 0.5f },
        { false, "sounds 0.5", 0.3f, 0.3f },
        { true, "environment 0.2", 0.8f, 0.8f },
        { false, "environment 0.2", 0.2f, 0.2f },
        { true, "unlink", 0.3f, 0.3f },
        { false, "link", 0.8f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(VolumeLinkTable))]
    public void TheEnvironmentSourcePlaysAtTheVolumeEnvVolumeReads(bool linked, string change, float reads, float plays)
    {
        // Stored before the rig starts, because the controller takes its settings from the prefs
        // at its start.
        PlayerPrefs.SetInt(Prefix + "EnvSettingsAsSounds", linked ? 1 : 0);
        PlayerPrefs.SetFloat(Prefix + "SoundsVolume", 0.8f);
        PlayerPrefs.SetFloat(Prefix + "EnvVolume", 0.3f);
        var controller = rig.Start();

        // The text "none" matches no case on purpose, which leaves the state right after the start
        // to be checked.
        switch (change)
        {
            case "sounds 0.5": controller.SoundsVolume = 0.5f; break;
            case "environment 0.2": controller.EnvVolume = 0.2f; break;
            case "unlink": controller.IsEnvSettingsAsSounds = false; break;
            case "link": controller.IsEnvSettingsAsSounds = true; break;
        }

        Assert.Equal(reads, controller.EnvVolume);
        // The source is checked apart from the property, since a change could reach the setting
        // without being passed on to the source.
        Assert.Equal(plays, controller.Environment.Source!.Volume);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TurningSoundsOffTurnsTheEnvironmentOffOnlyWhileLinked(bool linked, bool environmentStaysOn)
    {
        var controller = rig.Start();
        // The first start leaves the link on, so this changes something only in the unlinked case.
        controller.IsEnvSettingsAsSounds = linked;

        controller.IsSoundsOn = false;
        // Both are requested after sounds went off. The wind is heard once when unlinked and not
        // at all when linked; the click is silent in both cases.
        controller.PlayEnvironmentSound("wind");
        controller.PlaySound(Sfx.Click);

        Assert.Equal(environmentStaysOn, controller.IsEnvOn);
        // The switch must also be stored, so that a restart would find the environment in the same
        // state as the property shows.
        Assert.Equal(environmentStaysOn ? 1 : 0, PlayerPrefs.GetInt(Prefix + "IsEnvOn"));
        Assert.Equal(environmentStaysOn ? 1 : 0, Calls(AudioCallKind.PlayOneShot, controller.Environment.Source).Count);
        Assert.Empty(Calls(AudioCallKind.PlayOneShot, controller.Sounds.Source));
    }

    [Fact]
    public void MusicRemembersItsTrackWhileOffAndRestartsItWhenTurnedOnOrRequestedAgain()
    {
        var controller = rig.Start();
        var source = controller.Music.Source!;
        controller.IsMusicOn = false;

        // Requested while music is off: nothing plays, but the track is remembered for when it is
        // turned on.
        controller.PlayMusic("other");
        Assert.Empty(Calls(AudioCallKind.Play, source));

        controller.IsMusicOn = true;
        Assert.Equal([rig.Other], Calls(AudioCallKind.Play, source).Select(c => c.Clip));
        Assert.True(Calls(AudioCallKind.Play, source)[0].Loop);

        // Asking for the track already playing starts it again. After StopMusic, setting the
        // switch to true restarts it too, although the switch was true already. With the first
        // start that makes three plays of the same clip.
        controller.PlayMusic("other");
        controller.StopMusic();
        controller.IsMusicOn = true;
        Assert.Equal([rig.Other, rig.Other, rig.Other], Calls(AudioCallKind.Play, source).Select(c => c.Clip));

        controller.IsMusicOn = false;
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// NaN needs its own row: every ordering comparison with it is false, so a plain range test
    /// would let it through. It is expected to become 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void VolumesAreHeldFromZeroToOne(float given, float kept)
    {
        var controller = rig.Start();

        controller.MusicVolume = given;
        controller.SoundsVolume = given;

        Assert.Equal((kept, kept), (controller.MusicVolume, controller.SoundsVolume));
        Assert.Equal((kept, kept), (PlayerPrefs.GetFloat(Prefix + "MusicVolume"), PlayerPrefs.GetFloat(Prefix + "SoundsVolume")));
        // The environment volume is never set here. Its source follows the sounds volume because
        // the link is on by default.
        Assert.Equal((kept, kept, kept), (controller.Music.Source!.Volume, controller.Sounds.Source!.Volume, controller.Environment.Source!.Volume));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void StoredVolumesAreHeldFromZeroToOneAtStart(float stored, float kept)
    {
        // The link is turned off so that EnvVolume reads its own stored value; otherwise the
        // sounds volume would hide whether that value was limited.
        PlayerPrefs.SetInt(Prefix + "EnvSettingsAsSounds", 0);
        // Written straight to the prefs, past the controller's setters, so the limit has to be
        // applied when the values are loaded.
        foreach (var key in new[] { "MusicVolume", "SoundsVolume", "EnvVolume" }) PlayerPrefs.SetFloat(Prefix + key, stored);

        var controller = rig.Start();

        Assert.Equal((kept, kept, kept), (controller.MusicVolume, controller.SoundsVolume, controller.EnvVolume));
        Assert.Equal((kept, kept, kept), (controller.Music.Source!.Volume, controller.Sounds.Source!.Volume, controller.Environment.Source!.Volume));
    }

    [Fact]
    public void SoundsPlayOnceByEnumerationMemberAndAMissingKeyIsNamedInTheError()
    {
        var controller = rig.Start();

        controller.PlaySound(Sfx.Click);
        controller.PlaySound(Sfx.Pop);
        controller.PlaySound(Sfx.Unlisted);
        controller.PlaySound(null);

        // Four requests leave one play and one error: Click is played, Unlisted is reported by its
        // key, and Pop and null cause neither.
        Assert.Equal([rig.Click], Calls(AudioCallKind.PlayOneShot, controller.Sounds.Source).Select(c => c.Clip));
        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.StartsWith("[SfxConfig] Can't find audio clip with key Unlisted", error.Message);
    }

    [Fact]
    public void AKeyListedTwiceKeepsItsFirstClipWithOneErrorPerExtraEntry()
    {
        var config = ScriptableObject.CreateInstance<AudioConfigDefault>();
        var first = new AudioClip("first", 1f);
        config.AudioClipsList.Add(new("hit", first));
        config.AudioClipsList.Add(new("hit", new AudioClip("second", 1f)));
        config.AudioClipsList.Add(new("hit", new AudioClip("third", 1f)));

        // Asked twice to show that a repeated lookup gives the same clip without reporting the
        // duplicates again. Three entries share the key, so two are extra and two errors are
        // expected.
        Assert.Same(first, config.GetClip("hit"));
        Assert.Same(first, config.GetClip("hit"));

        Assert.Equal(2, world.Log.At(LogLevel.Error).Count(e => e.Message.StartsWith("[AudioConfigDefault] Effect clip with key hit already added", StringComparison.Ordinal)));
    }

    [Fact]
    public void AControllerWithoutChannelsReportsThemOnceAndDoesNothingOnThem()
    {
        // The instance is taken without starting the rig, so none of its channels has a source or
        // a config.
        var controller = AudioController.Instance!;

        controller.PlayMusic("theme");
        controller.PlaySound(Sfx.Click);
        controller.PlayEnvironmentSound("wind");
        controller.MusicVolume = 0.5f;
        controller.SoundsVolume = 0.5f;
        controller.IsEnvSettingsAsSounds = false;
        controller.EnvVolume = 0.5f;
        controller.IsMusicOn = false;
        controller.IsMusicOn = true;
        controller.StopMusic();
        controller.StopSound();
        controller.StopEnvironment();

        // All the calls above together give a single error, which names the six missing pieces in
        // a fixed order.
        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.StartsWith("[AudioController] Audio channels not set up, they stay silent: music source, music config, sounds source, sounds config, environment source, environment config", error.Message);
        Assert.Empty(audio.Calls);
        // The setting is kept even though there is no source to apply it to.
        Assert.Equal(0.5f, controller.MusicVolume);
    }
}
