namespace Qel.Platform.CloudStorage;

/// <summary>What a told fault does to an operation of the local storage.</summary>
public enum CloudStorageFaultKind
{
    /// <summary>The operation runs normally.</summary>
    None = 0,

    /// <summary>The operation fails with the fault's message.</summary>
    Fail = 1,

    /// <summary>The operation ends cancelled, with no failure.</summary>
    Cancel = 2,

    /// <summary>The operation runs after the fault's delay, or fails once the delay passes its retry limit.</summary>
    Delay = 3,

    /// <summary>The operation gets no answer: it waits until released, or fails at its retry limit.</summary>
    Hang = 4,
}
