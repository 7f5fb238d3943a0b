namespace Qel.Engine;

/// <summary>
/// The game's assets by path. The game registers them at boot (tests register stand-ins); configuration
/// assets are registered under their type's short name, so <c>Load&lt;T&gt;(typeof(T).Name)</c> finds them.
/// </summary>
public static class Resources
{
    /// <summary>Makes <paramref name="asset"/> loadable at <paramref name="path"/>, replacing an earlier asset of the same type there.</summary>
    public static void Register(string path, EngineObject asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        World.Current.Assets.Register(path, asset);
    }

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>; null when there is none or it was destroyed.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(path);
        return World.Current.Assets.Find<T>(path);
    }

    /// <summary>Every registered asset of type <typeparamref name="T"/>, whatever its path.</summary>
    public static T[] LoadAll<T>() where T : EngineObject => World.Current.Assets.FindAll<T>();
}
