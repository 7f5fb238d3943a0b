namespace Qel.Engine;

/// <summary>Which <see cref="IAudioBackend"/> member a recorded call went to.</summary>
public enum AudioCallKind
{
    Play = 0,
    Stop = 1,
    SetVolume = 2,
    PlayOneShot = 3,
    Release = 4,
}
