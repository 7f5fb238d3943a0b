namespace Qel.Platform.ServicesCore;

/// <summary>Where the platform's services core stands.</summary>
public enum ServicesInitializationState
{
    /// <summary>Not started, or its last start failed.</summary>
    Uninitialized = 0,

    /// <summary>Starting.</summary>
    Initializing = 1,

    /// <summary>Started, for the rest of the process.</summary>
    Initialized = 2,
}
