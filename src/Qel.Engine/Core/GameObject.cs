using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Qel.Engine;

/// <summary>
/// A node of a scene: a name, a layer, an active switch, a <see cref="Transform"/> and components.
/// A template (prefab) is a hierarchy built in code whose lifecycle never runs; it is only cloned.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private SceneData? rootScene;
    private bool activeSelf = true;

    /// <summary>Creates a live object at the root of the active scene, with the given components added in order.</summary>
    public GameObject(string name = "GameObject", params Type[] componentTypes)
        : this(name, template: false, live: true, World.Current.Scenes.Active, typeof(Transform))
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    private GameObject(string name, bool template, bool live, SceneData scene, Type transformType)
    {
        World.Current.EnsureCanCreateObjects();
        Name = name;
        IsTemplate = template;
        ActiveInHierarchy = live;
        var transform = (Transform)(Activator.CreateInstance(transformType, nonPublic: true)
            ?? throw new InvalidOperationException($"'{transformType.Name}' could not be created."));
        transform.Attach(this);
        components.Add(transform);
        scene.AddRoot(this);
        if (live) transform.Activate();
    }

    /// <summary>
    /// Creates an object whose lifecycle waits until cloning has filled it in; the cloner then calls
    /// <see cref="RefreshActiveInHierarchy"/> to bring it to life.
    /// </summary>
    internal static GameObject CreateUnbuilt(GameObject source, SceneData scene)
        => new(source.Name, template: false, live: false, scene, source.Transform.GetType())
        {
            Layer = source.Layer,
            activeSelf = source.activeSelf,
        };

    /// <summary>Creates the root of a template: a hierarchy that is never live, only cloned by Instantiate.</summary>
    public static GameObject CreateTemplate(string name, params Type[] componentTypes)
    {
        var template = new GameObject(name, template: true, live: false, World.Current.Scenes.Templates, typeof(Transform));
        foreach (var type in componentTypes) template.AddComponent(type);
        return template;
    }

    /// <summary>Creates a child of this object of the same kind (live or template), added at the end of its children.</summary>
    public GameObject CreateChild(string name, params Type[] componentTypes)
    {
        ThrowIfDestroyed();
        var child = new GameObject(name, IsTemplate, live: !IsTemplate, SceneData, typeof(Transform));
        child.Transform.SetParent(Transform, worldPositionStays: false);
        foreach (var type in componentTypes) child.AddComponent(type);
        return child;
    }

    /// <summary>True for an object of a template (prefab) hierarchy, which never runs and is only cloned.</summary>
    public bool IsTemplate { get; }

    /// <summary>A number the game uses to group objects; the engine only carries it over to clones.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform, always its first component.</summary>
    public Transform Transform => (Transform)components[0];

    /// <summary>The object's own active switch, whatever its ancestors are.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active (never for a template).</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene Scene => new(SceneData);

    internal SceneData SceneData => Transform.Root.Owner!.rootScene!;

    internal IReadOnlyList<Component> Components => components;

    internal void SetRootScene(SceneData? scene) => rootScene = scene;

    /// <summary>Switches the object on or off; enable or disable callbacks of the affected subtree run before this returns.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDestroyed();
        World.Current.EnsureCanCreateObjects();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);

        foreach (var requirement in type.GetCustomAttributes(typeof(RequireComponentAttribute), inherit: true).Cast<RequireComponentAttribute>())
        {
            foreach (var required in requirement.Types)
                if (GetComponent(required) is null) AddComponent(required);
        }

        var component = CreateComponent(type);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    /// <summary>Creates and attaches a component without running its lifecycle (used by cloning).</summary>
    internal Component CreateComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"'{type.Name}' could not be created."));
        component.Attach(this);
        components.Add(component);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.Destroyed) return match;
        return null;
    }

    /// <summary>The first live component of <paramref name="type"/> on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component) && !component.Destroyed) return component;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, but says whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.Destroyed) results.Add(match);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.ChildList)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
            if (node.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Re-derives the active-in-hierarchy flag of this subtree and runs the enable or disable callbacks.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var target = ComputeActiveInHierarchy();
        if (target == ActiveInHierarchy) return;
        // One list for the whole run: a callback that switches another object appends that object's
        // segment after this one and takes it off again before returning, so this segment stays put.
        var changed = World.Current.ActivationChanges;
        var start = changed.Count;
        try
        {
            CollectActivationChange(target, changed);
            var end = changed.Count;
            for (var i = start; i < end; i++)
            {
                var node = changed[i];
                if (node.Destroyed || node.ActiveInHierarchy != target) continue;
                if (target) node.ActivateComponents();
                else node.DeactivateComponents();
            }
        }
        finally
        {
            changed.RemoveRange(start, changed.Count - start);
        }
    }

    private bool ComputeActiveInHierarchy()
        => !IsTemplate && activeSelf && (Transform.Parent is not { } parent || parent.GameObject.ActiveInHierarchy);

    private void CollectActivationChange(bool target, List<GameObject> changed)
    {
        if (ActiveInHierarchy == target || (target && !activeSelf)) return;
        ActiveInHierarchy = target;
        changed.Add(this);
        foreach (var child in Transform.ChildList) child.GameObject.CollectActivationChange(target, changed);
    }

    internal void ActivateComponents() => WalkComponents(activate: true);

    internal void DeactivateComponents() => WalkComponents(activate: false);

    // A callback may destroy components, which leave the list, or add some, which run their own lifecycle, so the
    // walk reads a copy of the list as it was: on the stack for the usual few components, else a segment of one
    // reused list, which a nested walk extends and gives back before returning.
    private void WalkComponents(bool activate)
    {
        var count = components.Count;
        if (count <= FewComponents.Length)
        {
            var few = new FewComponents();
            Span<Component> copy = few;
            CollectionsMarshal.AsSpan(components).CopyTo(copy);
            WalkCopy(copy[..count], activate);
            return;
        }
        var walk = World.Current.ComponentWalks;
        var start = walk.Count;
        walk.AddRange(components);
        try
        {
            // The list's own array: a nested walk that grows the list moves it, but leaves this one's copy as it was.
            WalkCopy(CollectionsMarshal.AsSpan(walk).Slice(start, count), activate);
        }
        finally
        {
            walk.RemoveRange(start, walk.Count - start);
        }
    }

    // Each component there when the walk began and still alive when reached.
    private void WalkCopy(ReadOnlySpan<Component> copy, bool activate)
    {
        foreach (var component in copy)
        {
            if (component.Destroyed) continue;
            if (activate)
            {
                // An Awake or OnEnable may switch the object off or destroy it: the rest then stay as they are.
                if (Destroyed || !ActiveInHierarchy) return;
                component.Activate();
            }
            else
            {
                component.Deactivate();
                if (component is ScriptComponent script) World.Current.Routines.StopAll(script);
            }
        }
    }

    [InlineArray(8)]
    private struct FewComponents
    {
        public const int Length = 8;
        private Component first;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkInactiveForTeardown() => ActiveInHierarchy = false;

    /// <summary>Appends this object and all its descendants, depth first.</summary>
    internal void CollectSubtree(List<GameObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.ChildList) child.GameObject.CollectSubtree(into);
    }

    private Transform ReplaceTransform(Type type)
    {
        var current = Transform;
        if (current.GetType() == type || type.IsInstanceOfType(current)) return current;
        if (current.GetType() != typeof(Transform))
            throw new InvalidOperationException($"'{Name}' already has a {current.GetType().Name}; it cannot become a {type.Name}.");
        var replacement = (Transform)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"'{type.Name}' could not be created."));
        replacement.Attach(this);
        current.MoveHierarchyTo(replacement);
        components[0] = replacement;
        current.MarkDestroyed();
        if (ActiveInHierarchy) replacement.Activate();
        return replacement;
    }
}
