namespace Qel.Platform.AppsFlyer;

/// <summary>The first attribution service's SDK the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class AppsFlyerSdk
{
    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static IAppsFlyer DefaultInstance
        => InstalledService<IAppsFlyer>.Require("AppsFlyer SDK");

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(IAppsFlyer? sdk) => InstalledService<IAppsFlyer>.Install(sdk);
}
