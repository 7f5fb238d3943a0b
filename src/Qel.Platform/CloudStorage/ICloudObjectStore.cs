namespace Qel.Platform.CloudStorage;

/// <summary>
/// Where the local cloud storage keeps its objects, by checked bucket-relative path. Called from worker
/// threads, so implementations are thread-safe.
/// </summary>
public interface ICloudObjectStore
{
    /// <summary>The object's bytes, or null when none is stored at <paramref name="path"/>.</summary>
    byte[]? Read(string path);

    /// <summary>Stores <paramref name="bytes"/> at <paramref name="path"/>, replacing what was there.</summary>
    void Write(string path, byte[] bytes);
}
