using System.Diagnostics.CodeAnalysis;
using Qel.Engine;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.Audio;

/// <summary>
/// Plays the game's sound on three channels (looping music, one-shot sounds, one-shot environment) and
/// keeps each channel's on/off flag and volume in the stored preferences. The environment channel may
/// follow the sounds channel's flag and volume.
/// </summary>
public sealed class AudioController : PersistentComponentSingleton<AudioController>
{
    private const string IsMusicOnPrefsKey = "Qel.Audio.IsMusicOn";
    private const string IsSoundsOnPrefsKey = "Qel.Audio.IsSoundsOn";
    private const string IsEnvOnPrefsKey = "Qel.Audio.IsEnvOn";
    private const string MusicVolumePrefsKey = "Qel.Audio.MusicVolume";
    private const string SoundsVolumePrefsKey = "Qel.Audio.SoundsVolume";
    private const string EnvVolumePrefsKey = "Qel.Audio.EnvVolume";
    private const string IsEnvSettingsAsSoundsPrefsKey = "Qel.Audio.EnvSettingsAsSounds";

    // Each stored setting once: key, start value, form, the field it backs and the property that writes it.
    private static readonly AudioSetting<bool> MusicOnSetting = AudioSetting.Flag(
        IsMusicOnPrefsKey, true, static (a, on) => a._isMusicOn = on, static (a, on) => a.IsMusicOn = on);
    private static readonly AudioSetting<bool> SoundsOnSetting = AudioSetting.Flag(
        IsSoundsOnPrefsKey, true, static (a, on) => a._isSoundsOn = on, static (a, on) => a.IsSoundsOn = on);
    private static readonly AudioSetting<bool> EnvOnSetting = AudioSetting.Flag(
        IsEnvOnPrefsKey, true, static (a, on) => a._isEnvOn = on, static (a, on) => a.IsEnvOn = on);
    private static readonly AudioSetting<float> MusicVolumeSetting = AudioSetting.Volume(
        MusicVolumePrefsKey, 1f, static (a, v) => a._musicVolume = v, static (a, v) => a.MusicVolume = v, static a => a.ApplyMusicVolume());
    private static readonly AudioSetting<float> SoundsVolumeSetting = AudioSetting.Volume(
        SoundsVolumePrefsKey, 1f, static (a, v) => a._soundsVolume = v, static (a, v) => a.SoundsVolume = v, static a => a.ApplySoundsVolume());
    private static readonly AudioSetting<float> EnvVolumeSetting = AudioSetting.Volume(
        EnvVolumePrefsKey, 1f, static (a, v) => a._envVolume = v, static (a, v) => a.EnvVolume = v, static a => a.ApplyEnvVolume());
    private static readonly AudioSetting<bool> EnvSettingsAsSoundsSetting = AudioSetting.Flag(
        IsEnvSettingsAsSoundsPrefsKey, true, static (a, on) => a._isEnvSettingsAsSounds = on, static (a, on) => a.IsEnvSettingsAsSounds = on);

    // The order start-up writes the missing ones in: the link last, so the first six do not mirror.
    private static readonly AudioSetting[] StoredSettings =
        [MusicOnSetting, SoundsOnSetting, EnvOnSetting, MusicVolumeSetting, SoundsVolumeSetting, EnvVolumeSetting, EnvSettingsAsSoundsSetting];

    [SerializeField] private AudioSettings music = new(null, null);
    [SerializeField] private AudioSettings sounds = new(null, null);
    [SerializeField] private AudioSettings environment = new(null, null);

    private bool _isMusicOn;
    private bool _isSoundsOn;
    private bool _isEnvOn;
    private float _musicVolume;
    private float _soundsVolume;
    private float _envVolume;
    private bool _isEnvSettingsAsSounds;
    private string? _currentMusicKey;

    /// <summary>The music channel. A setting: set it before the controller is created (on a template).</summary>
    public AudioSettings Music
    {
        get => music;
        set => music = value ?? new(null, null);
    }

    /// <summary>The sounds channel. A setting: set it before the controller is created (on a template).</summary>
    public AudioSettings Sounds
    {
        get => sounds;
        set => sounds = value ?? new(null, null);
    }

    /// <summary>The environment channel. A setting: set it before the controller is created (on a template).</summary>
    public AudioSettings Environment
    {
        get => environment;
        set => environment = value ?? new(null, null);
    }

    /// <summary>Music on or off; turning it on while the music is silent restarts the last requested track.</summary>
    public bool IsMusicOn
    {
        get => _isMusicOn;
        set
        {
            MusicOnSetting.Set(this, value);
            var playing = music.HasSource && music.Source.IsPlaying;
            if (!value && playing) StopMusic();
            if (value && !playing) PlayMusic(_currentMusicKey);
        }
    }

    /// <summary>Sounds on or off; the environment follows while <see cref="IsEnvSettingsAsSounds"/>. Sounds already playing go on.</summary>
    public bool IsSoundsOn
    {
        get => _isSoundsOn;
        set
        {
            SoundsOnSetting.Set(this, value);
            if (_isEnvSettingsAsSounds) IsEnvOn = value;
        }
    }

    /// <summary>Environment on or off; reads the sounds flag while <see cref="IsEnvSettingsAsSounds"/>.</summary>
    public bool IsEnvOn
    {
        get => _isEnvSettingsAsSounds ? _isSoundsOn : _isEnvOn;
        set => EnvOnSetting.Set(this, value);
    }

    /// <summary>Music volume from 0 to 1 (clamped; NaN counts as 0), applied to the music source at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => MusicVolumeSetting.Set(this, value);
    }

    /// <summary>Sounds volume from 0 to 1 (clamped; NaN counts as 0); the environment follows while <see cref="IsEnvSettingsAsSounds"/>.</summary>
    public float SoundsVolume
    {
        get => _soundsVolume;
        set
        {
            SoundsVolumeSetting.Set(this, value);
            if (_isEnvSettingsAsSounds) EnvVolume = _soundsVolume;
        }
    }

    /// <summary>Environment volume from 0 to 1 (clamped; NaN counts as 0); reads the sounds volume while <see cref="IsEnvSettingsAsSounds"/>.</summary>
    public float EnvVolume
    {
        get => _isEnvSettingsAsSounds ? _soundsVolume : _envVolume;
        set => EnvVolumeSetting.Set(this, value);
    }

    /// <summary>Whether the environment channel follows the sounds channel's flag and volume; the source takes the volume it now follows at once.</summary>
    public bool IsEnvSettingsAsSounds
    {
        get => _isEnvSettingsAsSounds;
        set
        {
            EnvSettingsAsSoundsSetting.Set(this, value);
            ApplyEnvVolume();
        }
    }

    /// <summary>Remembers <paramref name="key"/> and, with music on, plays its track from the beginning, looping.</summary>
    public void PlayMusic(string? key)
    {
        if (key is null) return;
        _currentMusicKey = key;
        if (!_isMusicOn || !music.IsComplete) return;
        var clip = music.Config.GetClip(key);
        if (clip is null) return;
        var source = music.Source;
        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    /// <summary>With sounds on, plays the clip of <paramref name="key"/> once over whatever the sounds channel plays.</summary>
    public void PlaySound(string? key)
    {
        if (key is null || !_isSoundsOn) return;
        PlayOnce(sounds, key);
    }

    /// <summary>With the environment on, plays the clip of <paramref name="key"/> once on the environment channel.</summary>
    public void PlayEnvironmentSound(string? key)
    {
        if (key is null || !IsEnvOn) return;
        PlayOnce(environment, key);
    }

    /// <summary><see cref="PlayMusic(string)"/> with the member name of <paramref name="key"/>.</summary>
    public void PlayMusic<T>(T key) where T : struct, Enum => PlayMusic(key.ToString());

    /// <summary><see cref="PlaySound(string)"/> with the member name of <paramref name="key"/>.</summary>
    public void PlaySound<T>(T key) where T : struct, Enum => PlaySound(key.ToString());

    /// <summary><see cref="PlayEnvironmentSound(string)"/> with the member name of <paramref name="key"/>.</summary>
    public void PlayEnvironmentSound<T>(T key) where T : struct, Enum => PlayEnvironmentSound(key.ToString());

    /// <summary>Stops the music; <see cref="IsMusicOn"/> set to true later starts the last track again.</summary>
    public void StopMusic() => Stop(music);

    /// <summary>Stops the sounds channel's voice.</summary>
    public void StopSound() => Stop(sounds);

    /// <summary>Stops the environment channel's voice.</summary>
    public void StopEnvironment() => Stop(environment);

    /// <summary>Writes the settings not stored yet, reads all seven, and gives the sources their volumes and looping.</summary>
    protected override void Init()
    {
        base.Init();
        ReportMissingChannels();
        foreach (var setting in StoredSettings) setting.WriteIfMissing(this);
        foreach (var setting in StoredSettings) setting.Load(this);
        foreach (var setting in StoredSettings) setting.Apply(this);
        if (music.HasSource) music.Source.Loop = true;
        if (sounds.HasSource) sounds.Source.Loop = false;
        if (environment.HasSource) environment.Source.Loop = false;
    }

    private void ApplyMusicVolume()
    {
        if (music.HasSource) music.Source.Volume = _musicVolume;
    }

    private void ApplySoundsVolume()
    {
        if (sounds.HasSource) sounds.Source.Volume = _soundsVolume;
    }

    // The volume EnvVolume reads: the sounds volume while linked.
    private void ApplyEnvVolume()
    {
        if (environment.HasSource) environment.Source.Volume = EnvVolume;
    }

    private static void PlayOnce(AudioSettings channel, string key)
    {
        if (!channel.IsComplete) return;
        var clip = channel.Config.GetClip(key);
        if (clip is not null) channel.Source.PlayOneShot(clip);
    }

    private static void Stop(AudioSettings channel)
    {
        if (channel.HasSource) channel.Source.Stop();
    }

    // A controller made on first use, with no channels set, still runs: its silent channels do nothing.
    private void ReportMissingChannels()
    {
        var missing = new List<string>(6);
        AddMissing(missing, nameof(music), music);
        AddMissing(missing, nameof(sounds), sounds);
        AddMissing(missing, nameof(environment), environment);
        if (missing.Count > 0) Log.Error(this, "Audio channels not set up, they stay silent: " + string.Join(", ", missing));
    }

    private static void AddMissing(List<string> missing, string name, AudioSettings channel)
    {
        if (!channel.HasSource) missing.Add(name + " source");
        if (!channel.Config.IsAlive()) missing.Add(name + " config");
    }


    /// <summary>One channel: the audio source it plays on and the config its keys are looked up in.</summary>
    [Serializable]
    public sealed class AudioSettings
    {
        [SerializeField] private AudioSource? source;
        [SerializeField] private AudioConfig? config;

        /// <summary>A channel playing on <paramref name="channelSource"/> with the clips of <paramref name="channelConfig"/>.</summary>
        public AudioSettings(AudioSource? channelSource, AudioConfig? channelConfig)
        {
            source = channelSource;
            config = channelConfig;
        }

        /// <summary>The channel's audio source.</summary>
        public AudioSource? Source => source;

        /// <summary>The channel's clips by key.</summary>
        public AudioConfig? Config => config;

        [MemberNotNullWhen(true, nameof(Source))]
        internal bool HasSource => Source.IsAlive();

        [MemberNotNullWhen(true, nameof(Source), nameof(Config))]
        internal bool IsComplete => Source.IsAlive() && Config.IsAlive();
    }
}
