/*
 * Turns registered builders into loaded scenes in two stages. QueueLoad only resolves the name and
 * enqueues the request; RunPendingLoads later drains the queue through Load, which for a single
 * load first unloads the loaded scenes, then builds the new one while it is active and raises
 * SceneLoaded. The persistent and template holders are plain scene records left out of the loaded
 * list, so a single load does not touch their roots.
 */
namespace Qel.Engine;

/// <summary>Registered scenes, loaded scenes, the persistent and template holders, and queued loads.</summary>
internal sealed class SceneRegistry
{
    private readonly List<SceneDefinition> definitions = [];
    private readonly List<SceneData> loaded = [];
    private readonly Queue<(SceneDefinition Definition, LoadSceneMode Mode)> pendingLoads = new();
    /// <summary>
    /// Starts at 1 because an invalid Scene reports handle 0; the constructor uses 1 to 3, so the
    /// first load gets 4.
    /// </summary>
    private int nextHandle = 1;

    public SceneRegistry()
    {
        Active = NewScene("Untitled", string.Empty, -1);
        loaded.Add(Active);
        Persistent = NewScene("DontDestroyOnLoad", string.Empty, -1);
        Templates = NewScene("Templates", string.Empty, -1);
    }

    public SceneData Active { get; private set; }

    /// <summary>Holds the roots marked DontDestroyOnLoad; never unloaded, never active.</summary>
    public SceneData Persistent { get; }

    /// <summary>Holds template roots, which belong to no loaded scene.</summary>
    public SceneData Templates { get; }

    public IReadOnlyList<SceneData> Loaded => loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public bool HasPendingLoads => pendingLoads.Count > 0;

    public void Register(string name, string? path, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        var assetPath = string.IsNullOrWhiteSpace(path) ? $"Scenes/{name}" : path;
        if (definitions.Any(d => d.Name == name || d.Path == assetPath))
            throw new ArgumentException($"A scene named '{name}' or with path '{assetPath}' is already registered.", nameof(name));
        // The count before the add is the build index: 0 for the first scene, 1 for the second.
        // Definitions are never removed, so indices stay unique.
        definitions.Add(new SceneDefinition(name, assetPath, definitions.Count, build));
    }

    /// <summary>Queues a load for the end of the frame; an unknown name fails now, before anything changes.</summary>
    public void QueueLoad(string nameOrPath, LoadSceneMode mode)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var definition = definitions.FirstOrDefault(d => d.Name == nameOrPath || d.Path == nameOrPath)
            ?? throw new ArgumentException($"Scene '{nameOrPath}' is not registered. Registered scenes: {string.Join(", ", definitions.Select(d => d.Name))}.", nameof(nameOrPath));
        pendingLoads.Enqueue((definition, mode));
    }

    /// <summary>
    /// Runs requests in the order queued. The queue is read again after each load, so a load
    /// requested by a builder or event handler runs in this same call.
    /// </summary>
    public void RunPendingLoads(Destroyer destroyer)
    {
        while (pendingLoads.TryDequeue(out var request)) Load(request.Definition, request.Mode, destroyer);
    }

    public bool SetActive(Scene scene)
    {
        // The IsLoaded test alone would let the two holders through, as their flag is also true;
        // the list check rejects them.
        if (scene.Data is not { IsLoaded: true } data || !loaded.Contains(data)) return false;
        Active = data;
        return true;
    }

    public void MarkPersistent(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"DontDestroyOnLoad takes a game object or a component, not a {target.GetType().Name}.", nameof(target)),
        };
        gameObject.ThrowIfDestroyed();
        if (gameObject.IsTemplate) throw new InvalidOperationException($"Template '{gameObject.Name}' cannot be marked DontDestroyOnLoad.");
        if (gameObject.Transform.Parent is not null)
        {
            Debug.LogWarning($"DontDestroyOnLoad only works for root game objects; '{gameObject.Name}' has a parent.", gameObject);
            return;
        }
        var current = gameObject.SceneData;
        if (current == Persistent) return;
        // Removal must come first: it clears the object's scene link, which would wipe the link
        // that AddRoot sets.
        current.RemoveRoot(gameObject);
        Persistent.AddRoot(gameObject);
    }

    /// <summary>Every scene whose objects are live: the loaded ones and the persistent holder.</summary>
    public IEnumerable<SceneData> LiveScenes()
    {
        // Enumerates the list itself, not a copy, so adding or removing a loaded scene during this
        // loop makes its next step throw.
        foreach (var scene in loaded) yield return scene;
        yield return Persistent;
    }

    private void Load(SceneDefinition definition, LoadSceneMode mode, Destroyer destroyer)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Iterates over a copy because Unload removes each scene from the list.
            foreach (var old in loaded.ToArray()) Unload(old, destroyer);
        }

        var scene = NewScene(definition.Name, definition.Path, definition.BuildIndex);
        loaded.Add(scene);
        var previousActive = Active;
        Active = scene;
        try
        {
            definition.Build(new Scene(scene));
        }
        catch (Exception exception)
        {
            // A failed build does not cancel the load: the scene stays loaded with whatever was
            // created, and SceneLoaded still runs.
            Debug.LogException(exception);
        }
        // Restored before the event, so a handler's SetActive call lasts, whereas one made by an
        // additive scene's builder is overwritten here.
        if (mode == LoadSceneMode.Additive) Active = previousActive;
        Notify(SceneLoaded, handler => handler(new Scene(scene), mode));
    }

    private void Unload(SceneData scene, Destroyer destroyer)
    {
        foreach (var root in scene.Roots.ToArray()) destroyer.DestroyNow(root);
        // Cleared before the event, so handlers get a handle that still has its name and number
        // but reports IsLoaded as false.
        scene.IsLoaded = false;
        loaded.Remove(scene);
        Notify(SceneUnloaded, handler => handler(new Scene(scene)));
    }

    private SceneData NewScene(string name, string path, int buildIndex) => new(nextHandle++, name, path, buildIndex);

    /// <summary>Each subscriber runs on its own: one that throws is logged and the rest still hear the event (see docs/ListenerLists.md).</summary>
    private static void Notify<T>(T? multicast, Action<T> invoke) where T : Delegate
    {
        if (multicast is null) return;
        foreach (var handler in multicast.GetInvocationList())
        {
            try
            {
                invoke((T)handler);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
