namespace Qel.Engine;

/// <summary>Which <see cref="IAudioBackend"/> member a recorded call went to.</summary>
public enum AudioCallKind
{
    /// <summary>A call to <see cref="IAudioBackend.Play"/>.</summary>
    Play = 0,
    /// <summary>A call to <see cref="IAudioBackend.Stop"/>.</summary>
    Stop = 1,
    /// <summary>A call to <see cref="IAudioBackend.SetVolume"/>.</summary>
    SetVolume = 2,
    /// <summary>A call to <see cref="IAudioBackend.PlayOneShot"/>.</summary>
    PlayOneShot = 3,
    /// <summary>A call to <see cref="IAudioBackend.Release"/>.</summary>
    Release = 4,
}
