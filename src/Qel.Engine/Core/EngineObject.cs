namespace Qel.Engine;

/// <summary>
/// Base of everything the engine owns: game objects, components and assets. A destroyed object stays
/// a valid C# reference, so liveness is asked through <see cref="ObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private string name = string.Empty;

    /// <summary>The object's name; a component shares its game object's name.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    internal bool Destroyed { get; private set; }

    /// <summary>Set when a deferred destroy is queued, so a second request does not queue it twice.</summary>
    internal bool DestroyQueued { get; set; }

    internal void MarkDestroyed() => Destroyed = true;

    /// <summary>Destroys the object at the end of the current frame; null and destroyed objects are ignored.</summary>
    public static void Destroy(EngineObject? obj) => World.Current.Destroyer.Enqueue(obj);

    /// <summary>Destroys the object now, running its disable and destroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.Current.Destroyer.DestroyNow(obj);

    /// <summary>Clones a game object (or a component's game object) with its children under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent);

    /// <summary>Keeps a root game object (or the root of a component's object) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target) => World.Current.Scenes.MarkPersistent(target);

    /// <summary>Throws a clear error when a destroyed object is used again.</summary>
    internal void ThrowIfDestroyed()
    {
        if (Destroyed) throw new MissingReferenceException(this);
    }

    /// <summary>The name and the type, as log lines show the object.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
