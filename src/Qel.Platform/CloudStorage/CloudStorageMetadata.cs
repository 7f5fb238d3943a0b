namespace Qel.Platform.CloudStorage;

/// <summary>What the storage keeps about an object besides its bytes.</summary>
public sealed record CloudStorageMetadata
{
    /// <summary>The media type of the content, such as "application/json"; null when not given.</summary>
    public string? ContentType { get; init; }

    /// <summary>The stored size in bytes; filled in by the storage.</summary>
    public long SizeBytes { get; init; }

    /// <summary>The object's path below the bucket; filled in by the storage.</summary>
    public string? Path { get; init; }
}
