namespace Qel.Platform.CloudAuth;

/// <summary>A failed cloud account operation, with its kind.</summary>
public sealed class CloudAuthException : Exception
{
    /// <summary>A failure of kind <paramref name="errorCode"/> described by <paramref name="message"/>.</summary>
    public CloudAuthException(CloudAuthErrorCode errorCode, string message)
        : base(message) => ErrorCode = errorCode;

    /// <summary>Why the operation failed.</summary>
    public CloudAuthErrorCode ErrorCode { get; }
}
