namespace Qel.Platform.CloudStorage;

/// <summary>
/// One place in the cloud storage, stored object or folder. Transfers return at once; their tasks end on
/// a worker thread.
/// </summary>
public interface ICloudStorageReference
{
    /// <summary>The path below the bucket, "/"-separated; empty for the bucket's root.</summary>
    string Path { get; }

    /// <summary>The reference <paramref name="relativePath"/> below this one; throws <see cref="ArgumentException"/> for a path that is not a plain relative one.</summary>
    ICloudStorageReference Child(string relativePath);

    /// <summary>Reads the whole object; fails when it is larger than <paramref name="maxDownloadSizeBytes"/>.</summary>
    Task<byte[]> GetBytesAsync(long maxDownloadSizeBytes);

    /// <summary>Stores <paramref name="bytes"/> as the object, replacing what was there; ends with the stored object's metadata.</summary>
    Task<CloudStorageMetadata> PutBytesAsync(byte[] bytes, CloudStorageMetadata? metadata = null);
}
