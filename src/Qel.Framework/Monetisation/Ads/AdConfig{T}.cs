using Qel.BuildConfig;
using Qel.Tools.Singletons;

namespace Qel.Ad;

/// <summary>Base of every ad adapter's configuration asset, found by its type's name like every configuration asset.</summary>
public abstract class AdConfig<T> : ConfigSingleton<T>, IBuildConfig where T : AdConfig<T>
{
    /// <summary>Creates the asset.</summary>
    protected AdConfig()
    {
    }

    /// <summary>The build-time hook; an adapter whose SDK keeps settings files of its own brings them in line here.</summary>
    public virtual void Prebuild()
    {
    }
}
