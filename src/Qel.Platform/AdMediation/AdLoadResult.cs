namespace Qel.Platform.AdMediation;

/// <summary>How a scripted ad load ends.</summary>
public enum AdLoadResult
{
    /// <summary>An ad arrives.</summary>
    Fill = 0,

    /// <summary>No network had an ad.</summary>
    NoFill = 1,

    /// <summary>The networks could not be reached.</summary>
    NetworkError = 2,
}
