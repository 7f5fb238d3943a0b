namespace Qel.Platform.CloudAuth;

/// <summary>The cloud account service the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class CloudAuthSdk
{
    /// <summary>The installed service; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static ICloudAuth DefaultInstance => InstalledService<ICloudAuth>.Require("cloud account service");

    /// <summary>Makes <paramref name="auth"/> the service of the process; null removes it.</summary>
    public static void Install(ICloudAuth? auth) => InstalledService<ICloudAuth>.Install(auth);
}
