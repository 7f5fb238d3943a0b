using Qel.Engine;
using Qel.Tools.Logging;

namespace Qel.Tools.Singletons;

/// <summary>
/// Base of configuration assets. <see cref="Instance"/> loads the asset named after <typeparamref name="T"/>
/// from the resources and keeps it; a missing asset is logged on every try.
/// </summary>
public abstract class ConfigSingleton<T> : ScriptableObject where T : ConfigSingleton<T>
{
    private static T? _instance;

    static ConfigSingleton() => EngineHost.RegisterStaticReset(static () => _instance = null);

    /// <summary>The cached asset, loaded first when absent; none (with an error line) while the asset is missing.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = Resources.Load<T>(typeof(T).Name);
            if (_instance is null) Log.Error(typeof(T), "A required asset is missing in the Resources folder");
            return _instance;
        }
    }
}
