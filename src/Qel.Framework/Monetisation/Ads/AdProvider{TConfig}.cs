namespace Qel.Ad;

/// <summary>An ad network adapter with a configuration asset of its own, which the facade hands it before it starts.</summary>
public abstract class AdProvider<TConfig> : AdProvider where TConfig : AdConfig<TConfig>
{
    private TConfig? config;

    /// <summary>The adapter's configuration asset.</summary>
    /// <exception cref="InvalidOperationException">Read before the facade has set it.</exception>
    protected TConfig Config => config ?? throw new InvalidOperationException("The adapter's configuration is not set yet.");

    internal void SetConfig(TConfig value) => config = value;
}
