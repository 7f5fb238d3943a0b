namespace Qel.Engine;

/// <summary>A handle to a scene. The default value is not a valid scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? data;

    internal Scene(SceneData data) => this.data = data;

    public bool IsValid => data is not null;
    public string Name => data?.Name ?? string.Empty;
    /// <summary>The scene's asset path; empty for the start-up scene and for objects created before any load.</summary>
    public string Path => data?.Path ?? string.Empty;
    public int BuildIndex => data?.BuildIndex ?? -1;
    public bool IsLoaded => data?.IsLoaded ?? false;
    public int Handle => data?.Handle ?? 0;
    public int RootCount => data?.Roots.Count ?? 0;

    /// <summary>The scene's root objects, in hierarchy order.</summary>
    public GameObject[] GetRootGameObjects() => data is null ? [] : [.. data.Roots];

    internal SceneData? Data => data;

    public bool Equals(Scene other) => ReferenceEquals(data, other.data);
    public override bool Equals(object? obj) => obj is Scene other && Equals(other);
    public override int GetHashCode() => data?.Handle ?? 0;
    public static bool operator ==(Scene left, Scene right) => left.Equals(right);
    public static bool operator !=(Scene left, Scene right) => !left.Equals(right);
    public override string ToString() => IsValid ? $"{Name} ({Path})" : "(invalid scene)";
}
