namespace Qel.Platform.CloudStorage;

/// <summary>
/// A cloud file storage service: references to stored objects by path, and the retry limits that bound
/// how long a transfer keeps trying before it fails.
/// </summary>
public interface ICloudStorage
{
    /// <summary>How long a download keeps trying before it fails with <see cref="CloudStorageErrorCode.RetryLimitExceeded"/>.</summary>
    TimeSpan MaxDownloadRetryTime { get; set; }

    /// <summary>How long an upload keeps trying before it fails with <see cref="CloudStorageErrorCode.RetryLimitExceeded"/>.</summary>
    TimeSpan MaxUploadRetryTime { get; set; }

    /// <summary>How long any other operation keeps trying.</summary>
    TimeSpan MaxOperationRetryTime { get; set; }

    /// <summary>The reference named by a "gs://bucket/path" URL; throws <see cref="ArgumentException"/> for a URL this service does not serve.</summary>
    ICloudStorageReference GetReferenceFromUrl(string url);
}
