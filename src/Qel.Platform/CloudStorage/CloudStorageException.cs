namespace Qel.Platform.CloudStorage;

/// <summary>A failed storage operation, with its kind.</summary>
public sealed class CloudStorageException : Exception
{
    /// <summary>A failure of kind <paramref name="errorCode"/> described by <paramref name="message"/>.</summary>
    public CloudStorageException(CloudStorageErrorCode errorCode, string message)
        : base(message) => ErrorCode = errorCode;

    /// <summary>Why the operation failed.</summary>
    public CloudStorageErrorCode ErrorCode { get; }
}
