namespace Qel.Platform.CloudStorage;

/// <summary>
/// Checks storage paths: "/"-separated names below a bucket, never reaching out of it. A path that
/// could mean something else on some store (a parent step, a backslash, an absolute or empty part) is refused, not repaired.
/// </summary>
public static class CloudStoragePath
{
    /// <summary>True when <paramref name="path"/> is a plain relative path: non-empty names joined by "/", none of them "." or "..", no backslash or control character.</summary>
    public static bool IsValid(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var segment in path.Split('/'))
            if (!IsValidSegment(segment)) return false;
        return true;
    }

    /// <summary>True when <paramref name="name"/> can stand as one part of a path.</summary>
    public static bool IsValidSegment(string? name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or "..") return false;
        foreach (var c in name)
            if (c is '/' or '\\' || char.IsControl(c)) return false;
        return true;
    }

    /// <summary>Throws <see cref="ArgumentException"/> unless <paramref name="path"/> is valid.</summary>
    public static string Check(string? path, string paramName)
    {
        ArgumentNullException.ThrowIfNull(path, paramName);
        if (!IsValid(path)) throw new ArgumentException($"'{path}' is not a plain relative storage path.", paramName);
        return path;
    }

    /// <summary><paramref name="child"/> below <paramref name="parent"/>; an empty parent is the bucket's root.</summary>
    public static string Join(string parent, string child) => parent.Length == 0 ? child : parent + "/" + child;
}
