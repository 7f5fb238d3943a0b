using Qel.Engine;
using Qel.Tools.Logging;

namespace Qel.Tools.Singletons;

/// <summary>
/// Base of configuration assets. <see cref="Instance"/> loads the asset named after <typeparamref name="T"/>
/// from the resources and keeps it; a missing asset is logged on every try.
/// </summary>
public abstract class ConfigSingleton<T> : ScriptableObject where T : ConfigSingleton<T>
{
    /// <summary>The cached asset, loaded first when absent; none (with an error line) while the asset is missing.</summary>
    public static T? Instance
    {
        get
        {
            // Kept in the engine's run state, so a reset forgets the asset.
            var run = RunState.Get<RunData>();
            if (run.Instance.IsAlive()) return run.Instance;
            run.Instance = Resources.Load<T>(typeof(T).Name);
            if (run.Instance is null) Log.Error(typeof(T), "A required asset is missing in the Resources folder");
            return run.Instance;
        }
    }

    private sealed class RunData
    {
        public T? Instance;
    }
}
