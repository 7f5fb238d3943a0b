namespace Qel.Platform.Adjust;

/// <summary>The second attribution service's SDK the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class AdjustSdk
{
    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static IAdjust DefaultInstance => Installed ?? throw new InvalidOperationException("No Adjust SDK is installed.");

    /// <summary>The installed SDK, or null.</summary>
    internal static IAdjust? Installed => InstalledService<IAdjust>.Current;

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(IAdjust? sdk) => InstalledService<IAdjust>.Install(sdk);
}
