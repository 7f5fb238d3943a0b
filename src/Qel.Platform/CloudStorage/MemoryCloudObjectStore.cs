using System.Collections.Concurrent;

namespace Qel.Platform.CloudStorage;

/// <summary>Objects in memory, for tests: they live as long as the store.</summary>
public sealed class MemoryCloudObjectStore : ICloudObjectStore
{
    private readonly ConcurrentDictionary<string, byte[]> objects = new(StringComparer.Ordinal);

    /// <summary>The paths of every stored object, in ordinal order.</summary>
    public IReadOnlyList<string> Paths => [.. objects.Keys.Order(StringComparer.Ordinal)];

    /// <inheritdoc />
    public byte[]? Read(string path)
    {
        CloudStoragePath.Check(path, nameof(path));
        return objects.TryGetValue(path, out var bytes) ? [.. bytes] : null;
    }

    /// <inheritdoc />
    public void Write(string path, byte[] bytes)
    {
        CloudStoragePath.Check(path, nameof(path));
        ArgumentNullException.ThrowIfNull(bytes);
        objects[path] = [.. bytes];
    }

    /// <summary>Forgets the object at <paramref name="path"/>; true when there was one.</summary>
    public bool Delete(string path) => objects.TryRemove(path, out _);
}
