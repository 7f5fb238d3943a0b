namespace Qel.Platform.Adjust;

/// <summary>How much the second attribution service's SDK writes to its own log.</summary>
public enum AdjustLogLevel
{
    /// <summary>Everything.</summary>
    Verbose = 1,

    /// <summary>Debugging detail and above.</summary>
    Debug = 2,

    /// <summary>Information and above.</summary>
    Info = 3,

    /// <summary>Warnings and above.</summary>
    Warn = 4,

    /// <summary>Errors and above.</summary>
    Error = 5,

    /// <summary>Failed assertions only.</summary>
    Assert = 6,

    /// <summary>Nothing.</summary>
    Suppress = 7,
}
