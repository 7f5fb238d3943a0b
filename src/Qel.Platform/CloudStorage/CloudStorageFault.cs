namespace Qel.Platform.CloudStorage;

/// <summary>A fault the local storage is told to apply to its operations.</summary>
public sealed record CloudStorageFault
{
    private CloudStorageFault(CloudStorageFaultKind kind, string message, TimeSpan delay)
    {
        Kind = kind;
        Message = message;
        Delay = delay;
    }

    /// <summary>Operations run normally.</summary>
    public static CloudStorageFault None { get; } = new(CloudStorageFaultKind.None, string.Empty, TimeSpan.Zero);

    /// <summary>What the fault does.</summary>
    public CloudStorageFaultKind Kind { get; }

    /// <summary>The failure text of a <see cref="CloudStorageFaultKind.Fail"/> fault.</summary>
    public string Message { get; }

    /// <summary>The wait of a <see cref="CloudStorageFaultKind.Delay"/> fault.</summary>
    public TimeSpan Delay { get; }

    /// <summary>Operations fail with <paramref name="message"/>.</summary>
    public static CloudStorageFault Fail(string message) => new(CloudStorageFaultKind.Fail, message, TimeSpan.Zero);

    /// <summary>Operations end cancelled.</summary>
    public static CloudStorageFault Cancel() => new(CloudStorageFaultKind.Cancel, string.Empty, TimeSpan.Zero);

    /// <summary>Operations run after <paramref name="delay"/> on the storage's clock.</summary>
    public static CloudStorageFault Delayed(TimeSpan delay)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delay, TimeSpan.Zero);
        return new(CloudStorageFaultKind.Delay, string.Empty, delay);
    }

    /// <summary>Operations get no answer until released or timed out.</summary>
    public static CloudStorageFault Hang() => new(CloudStorageFaultKind.Hang, string.Empty, Timeout.InfiniteTimeSpan);
}
