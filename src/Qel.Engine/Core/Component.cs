namespace Qel.Engine;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. The engine drives its lifecycle: awake once when its
/// object is first active, enabled and disabled as the object and the component switch, destroyed last.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject
    {
        get
        {
            ThrowIfDestroyed();
            return owner ?? throw new InvalidOperationException($"The {GetType().Name} is not attached to a game object.");
        }
    }

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the component's object; setting it renames the object.</summary>
    public override string Name
    {
        get => owner?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    internal GameObject? Owner => owner;

    internal bool Awoken { get; private set; }

    /// <summary>True between the enable callback and the matching disable callback.</summary>
    internal bool Live { get; private set; }

    /// <summary>Whether the component wants to be enabled; only behaviours can say no.</summary>
    internal virtual bool WantsEnabled => true;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    /// <summary>The first live component of type <typeparamref name="T"/> on this component's object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Like <see cref="GetComponent{T}"/>, but says whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>The first component of type <typeparamref name="T"/> on this component's object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this component's object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs awake (once) and enable (when wanted) for a component whose object is active in the hierarchy.</summary>
    internal void Activate()
    {
        if (!Awoken)
        {
            Awoken = true;
            Guard(this, static c => c.OnAwake());
            if (Destroyed || owner is null || !owner.ActiveInHierarchy) return;
        }
        if (WantsEnabled && !Live)
        {
            Live = true;
            Guard(this, static c => c.OnBecameEnabled());
        }
    }

    internal void Deactivate()
    {
        if (!Live) return;
        Live = false;
        Guard(this, static c => c.OnBecameDisabled());
    }

    /// <summary>Runs the destroy callback of an awoken component; the caller has already deactivated it.</summary>
    internal void Teardown()
    {
        if (Awoken) Guard(this, static c => c.OnBeingDestroyed());
        MarkDestroyed();
    }

    internal virtual void OnSettingsCopied() { }

    internal virtual void OnAwake() { }

    internal virtual void OnBecameEnabled() { }

    internal virtual void OnBecameDisabled() { }

    internal virtual void OnBeingDestroyed() { }

    /// <summary>
    /// Callbacks are user code: an exception is logged against this component and the engine goes on.
    /// The callback is a static lambda handed its target, so a guarded call makes no delegate.
    /// </summary>
    internal void Guard<TTarget>(TTarget target, Action<TTarget> callback)
    {
        try
        {
            callback(target);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, this);
        }
    }
}
