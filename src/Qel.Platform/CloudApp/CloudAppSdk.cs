namespace Qel.Platform.CloudApp;

/// <summary>The cloud SDK core the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class CloudAppSdk
{
    /// <summary>The installed SDK core; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static ICloudAppSdk DefaultInstance => InstalledService<ICloudAppSdk>.Require("cloud SDK");

    /// <summary>Makes <paramref name="sdk"/> the SDK core of the process; null removes it.</summary>
    public static void Install(ICloudAppSdk? sdk) => InstalledService<ICloudAppSdk>.Install(sdk);
}
