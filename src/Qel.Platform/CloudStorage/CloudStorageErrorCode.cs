namespace Qel.Platform.CloudStorage;

/// <summary>Why a storage operation failed.</summary>
public enum CloudStorageErrorCode
{
    /// <summary>A failure with no more specific kind.</summary>
    Unknown = 0,

    /// <summary>No object is stored at the path.</summary>
    ObjectNotFound = 1,

    /// <summary>The signed-in user may not write there.</summary>
    Unauthorized = 2,

    /// <summary>The object is larger than the download allows.</summary>
    DownloadSizeExceeded = 3,

    /// <summary>The service did not answer within the retry limit.</summary>
    RetryLimitExceeded = 4,

    /// <summary>The service cannot be reached at all.</summary>
    ServiceUnreachable = 5,
}
