namespace Qel.Engine;

/// <summary>A handle to a scene. The default value is not a valid scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? data;

    internal Scene(SceneData data) => this.data = data;

    /// <summary>False for the default value, which refers to no scene.</summary>
    public bool IsValid => data is not null;
    /// <summary>The scene's name; empty for an invalid scene.</summary>
    public string Name => data?.Name ?? string.Empty;
    /// <summary>The scene's asset path; empty for the start-up scene and for objects created before any load.</summary>
    public string Path => data?.Path ?? string.Empty;
    /// <summary>The scene's place in registration order; -1 for a scene that was never registered (or an invalid one).</summary>
    public int BuildIndex => data?.BuildIndex ?? -1;
    /// <summary>True until the scene is unloaded; false for an invalid scene.</summary>
    public bool IsLoaded => data?.IsLoaded ?? false;
    /// <summary>A number that tells this loaded scene apart from every other, even another load of the same scene; 0 when invalid.</summary>
    public int Handle => data?.Handle ?? 0;
    /// <summary>The number of root objects.</summary>
    public int RootCount => data?.Roots.Count ?? 0;

    /// <summary>The scene's root objects, in hierarchy order.</summary>
    public GameObject[] GetRootGameObjects() => data is null ? [] : [.. data.Roots];

    internal SceneData? Data => data;

    /// <summary>True when both handles refer to the same scene (two invalid handles are equal).</summary>
    public bool Equals(Scene other) => ReferenceEquals(data, other.data);
    /// <summary>True when <paramref name="obj"/> is a handle to the same scene.</summary>
    public override bool Equals(object? obj) => obj is Scene other && Equals(other);
    /// <summary>The scene's handle number.</summary>
    public override int GetHashCode() => data?.Handle ?? 0;
    /// <summary>True when both handles refer to the same scene (two invalid handles are equal).</summary>
    public static bool operator ==(Scene left, Scene right) => left.Equals(right);
    /// <summary>True when the handles refer to different scenes.</summary>
    public static bool operator !=(Scene left, Scene right) => !left.Equals(right);
    /// <summary>The name and path, as log lines show the scene.</summary>
    public override string ToString() => IsValid ? $"{Name} ({Path})" : "(invalid scene)";
}
