namespace Qel.Platform.Amplitude;

/// <summary>The product-analytics SDK's shared instance the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class AmplitudeSdk
{
    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static IAmplitude DefaultInstance
        => InstalledService<IAmplitude>.Require("Amplitude SDK");

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(IAmplitude? sdk) => InstalledService<IAmplitude>.Install(sdk);
}
