namespace Qel.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the engine's audio back end: one voice for <see cref="Clip"/>
/// and any number of overlapping one-shots. The engine times the voice itself, so <see cref="IsPlaying"/>
/// holds headless too. Disabling the source stops its voice; destroying it releases it from the back end.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? clip;
    [SerializeField] private float volume = 1f;
    [SerializeField] private bool loop;
    [SerializeField] private bool mute;
    private bool voicePlaying;
    private bool voiceLoops;
    private double voiceEndsAt;

    /// <summary>The clip <see cref="Play"/> starts; changing it leaves a playing voice as it is until the next Play.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>From 0 to 1; other values are clamped and NaN counts as 0. Applies at once to the playing voice.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = UnitInterval.Clamp(value);
            if (voicePlaying) Backend.SetVolume(this, EffectiveVolume);
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped; a voice already playing keeps how it started.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Silences the source (its voice and new one-shots) without changing <see cref="Volume"/>.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            if (voicePlaying) Backend.SetVolume(this, EffectiveVolume);
        }
    }

    /// <summary>True while the voice plays: until stopped when looping, otherwise until the clip's length of real time has passed.</summary>
    public bool IsPlaying => voicePlaying;

    private float EffectiveVolume => mute ? 0f : volume;

    private static IAudioBackend Backend => World.Current.Audio.Backend;

    /// <summary>Starts <see cref="Clip"/> on the voice from its beginning, replacing what the voice played.</summary>
    public void Play()
    {
        if (!CanPlay(clip, nameof(Play))) return;
        Backend.Play(this, clip!, EffectiveVolume, loop);
        voiceLoops = loop;
        voiceEndsAt = Time.RealtimeSinceStartup + clip!.Length;
        if (!voicePlaying) World.Current.Audio.Playing.Add(this);
        voicePlaying = true;
    }

    /// <summary>Stops the voice; one-shots already playing run out.</summary>
    public void Stop()
    {
        if (!voicePlaying) return;
        EndVoice();
        Backend.Stop(this);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once beside whatever the source plays, at <see cref="Volume"/> times <paramref name="volumeScale"/> (0 to 1).</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay(oneShotClip, nameof(PlayOneShot))) return;
        Backend.PlayOneShot(this, oneShotClip, EffectiveVolume * UnitInterval.Clamp(volumeScale));
    }

    /// <summary>Ends a non-looping voice whose clip has run out by <paramref name="now"/>; returns false once the voice is over.</summary>
    internal bool AdvanceVoice(double now)
    {
        if (voicePlaying && !voiceLoops && now >= voiceEndsAt) voicePlaying = false;
        return voicePlaying;
    }

    internal override void OnBecameDisabled() => Stop();

    internal override void OnBeingDestroyed() => Backend.Release(this);

    private bool CanPlay(AudioClip? toPlay, string operation)
    {
        ThrowIfDestroyed();
        if (toPlay is null)
        {
            Debug.LogWarning($"AudioSource.{operation} on '{Name}' has no clip; nothing plays.", this);
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Debug.LogWarning($"AudioSource.{operation} on '{Name}' cannot play: the source is disabled or its object inactive.", this);
            return false;
        }
        return true;
    }

    private void EndVoice()
    {
        voicePlaying = false;
        World.Current.Audio.Playing.Remove(this);
    }

}
