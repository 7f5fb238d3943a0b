namespace Qel.Engine;

/// <summary>
/// Scene loading. Loads requested during a frame are carried out at the end of that frame (outside a
/// frame: at the end of the next one): the old scenes' objects are destroyed first, then the new scene
/// is built, then <see cref="SceneLoaded"/> runs.
/// </summary>
public static class SceneManager
{
    /// <summary>Raised after a scene has been built, with the mode of its load.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene's objects have been destroyed by a single load.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => World.Current.Scenes.SceneUnloaded += value;
        remove => World.Current.Scenes.SceneUnloaded -= value;
    }

    /// <summary>Makes a scene loadable by name or path; <paramref name="build"/> creates its objects.</summary>
    public static void RegisterScene(string name, Action<Scene> build, string? path = null) => World.Current.Scenes.Register(name, path, build);

    /// <summary>Queues a load of a registered scene; throws when no scene of that name or path is registered.</summary>
    public static void LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) => World.Current.Scenes.QueueLoad(nameOrPath, mode);

    /// <summary>The scene new objects go to.</summary>
    public static Scene GetActiveScene() => new(World.Current.Scenes.Active);

    /// <summary>Makes a loaded scene the one new objects go to; false when the scene is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => World.Current.Scenes.SetActive(scene);

    /// <summary>The number of loaded scenes.</summary>
    public static int SceneCount => World.Current.Scenes.Loaded.Count;

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public static Scene GetSceneAt(int index) => new(World.Current.Scenes.Loaded[index]);
}
