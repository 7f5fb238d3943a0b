namespace Qel.Platform.Adjust;

/// <summary>The second attribution service's start configuration.</summary>
public sealed class AdjustConfig
{
    /// <summary>A configuration for the app known by <paramref name="appToken"/>, counting in <paramref name="environment"/>.</summary>
    public AdjustConfig(string appToken, AdjustEnvironment environment)
    {
        AppToken = appToken;
        Environment = environment;
    }

    /// <summary>The app's token at the service.</summary>
    public string AppToken { get; }

    /// <summary>Where the service counts.</summary>
    public AdjustEnvironment Environment { get; }

    /// <summary>How much the SDK logs; information and above unless set.</summary>
    public AdjustLogLevel LogLevel { get; set; } = AdjustLogLevel.Info;
}
