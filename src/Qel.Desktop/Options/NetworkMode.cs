namespace Qel.Desktop.Options;

/// <summary>Where the engine's web requests go.</summary>
internal enum NetworkMode
{
    /// <summary>A transport that answers the game's known endpoints on this machine and fails every other host.</summary>
    Local = 0,
    /// <summary>Real HTTP through HttpClient.</summary>
    Real = 1,
    /// <summary>No network at all: every web request fails, and the engine says the internet is unreachable.</summary>
    Offline = 2,
}
