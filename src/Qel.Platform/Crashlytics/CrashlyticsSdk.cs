namespace Qel.Platform.Crashlytics;

/// <summary>The crash-report SDK the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class CrashlyticsSdk
{
    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static ICrashlytics DefaultInstance
        => InstalledService<ICrashlytics>.Require("Crashlytics SDK");

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(ICrashlytics? sdk) => InstalledService<ICrashlytics>.Install(sdk);
}
