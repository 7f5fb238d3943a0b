namespace Qel.Engine;

/// <summary>Base of configuration assets: plain data objects the game builds at boot and registers with <see cref="Resources"/>.</summary>
public abstract class ScriptableObject : EngineObject
{
    /// <summary>Creates an asset of type <typeparamref name="T"/> (its constructor may be non-public), named after the type.</summary>
    public static T CreateInstance<T>() where T : ScriptableObject
    {
        var asset = (T)(Activator.CreateInstance(typeof(T), nonPublic: true)
            ?? throw new InvalidOperationException($"'{typeof(T).Name}' could not be created."));
        asset.Name = typeof(T).Name;
        return asset;
    }
}
