namespace Qel.Analytics;

/// <summary>Base of a provider with its own configuration asset.</summary>
public abstract class AnalyticsProvider<TConfig> : AnalyticsProvider where TConfig : AnalyticsConfig<TConfig>
{
    private TConfig? _config;

    /// <summary>The provider's configuration asset, given when the hub creates it.</summary>
    protected TConfig Config => _config ?? throw new InvalidOperationException("The provider's Config is given when the hub creates it.");

    /// <summary>Keeps the asset, then starts as every provider does.</summary>
    internal void Init(AnalyticsController controller, TConfig config)
    {
        _config = config;
        Init(controller);
    }
}
