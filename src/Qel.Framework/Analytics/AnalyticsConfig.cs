using Qel.BuildConfig;
using Qel.Tools.Singletons;

namespace Qel.Analytics;

/// <summary>
/// Base of the providers' configuration assets, each found by its type's name. The outside services'
/// keys and tokens are values of these assets, never of the code.
/// </summary>
public abstract class AnalyticsConfig<T> : ConfigSingleton<T>, IBuildConfig where T : AnalyticsConfig<T>
{
    /// <summary>Whether the game creates this provider at all; off in a new asset.</summary>
    public bool isEnabled;

    /// <summary>Changes nothing: no project file follows these values.</summary>
    public void Prebuild()
    {
    }
}
