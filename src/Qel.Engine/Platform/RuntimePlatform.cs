namespace Qel.Engine;

/// <summary>The platform the game runs on, as the host reports it.</summary>
public enum RuntimePlatform
{
    /// <summary>A Linux build.</summary>
    LinuxPlayer = 0,
    /// <summary>A Windows build.</summary>
    WindowsPlayer = 1,
    /// <summary>A macOS build.</summary>
    OSXPlayer = 2,
    /// <summary>The editor on Linux.</summary>
    LinuxEditor = 3,
    /// <summary>The editor on Windows.</summary>
    WindowsEditor = 4,
    /// <summary>The editor on macOS.</summary>
    OSXEditor = 5,
    /// <summary>An Android device.</summary>
    Android = 6,
    /// <summary>An iOS device.</summary>
    IPhonePlayer = 7,
}
