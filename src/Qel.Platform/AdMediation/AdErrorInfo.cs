namespace Qel.Platform.AdMediation;

/// <summary>Why an ad could not be loaded or shown.</summary>
public sealed record AdErrorInfo(int Code, string Message)
{
    /// <summary>The network had no ad to give.</summary>
    public static readonly AdErrorInfo NoFill = new(204, "No Fill");

    /// <summary>The network could not be reached.</summary>
    public static readonly AdErrorInfo NetworkError = new(-1009, "Network error");

    /// <summary>An ad was asked for before the SDK had started.</summary>
    public static readonly AdErrorInfo NotInitialized = new(-5601, "The SDK is not initialized");

    /// <summary>A show was asked for with no ad loaded.</summary>
    public static readonly AdErrorInfo NotReady = new(-24, "No ad is ready for this ad unit");
}
