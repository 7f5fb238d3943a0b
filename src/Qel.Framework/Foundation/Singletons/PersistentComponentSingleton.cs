using Qel.Engine;

namespace Qel.Tools.Singletons;

/// <summary>
/// Base of component services that survive scene loads. <see cref="Instance"/> builds its own object,
/// named after <typeparamref name="T"/>, when none is alive.
/// </summary>
public abstract class PersistentComponentSingleton<T> : ComponentSingleton<T> where T : PersistentComponentSingleton<T>
{
    /// <summary>
    /// The registered component, created on a new persistent object when absent. None once the
    /// application is quitting, so shutdown code never builds a new object.
    /// </summary>
    public static new T? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            if (EngineHost.IsQuitting) return null;
            _instance = new GameObject(typeof(T).Name).AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>Marks the object persistent across scene loads; overrides call this base.</summary>
    protected override void Init() => DontDestroyOnLoad(GameObject);
}
