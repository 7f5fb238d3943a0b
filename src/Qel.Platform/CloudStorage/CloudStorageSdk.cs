namespace Qel.Platform.CloudStorage;

/// <summary>
/// The cloud storage the process uses, as the host installs it at boot (a folder store for the game,
/// memory for tests). An engine reset forgets it.
/// </summary>
public static class CloudStorageSdk
{
    /// <summary>The installed storage; null until one is installed.</summary>
    public static ICloudStorage? DefaultInstance => InstalledService<ICloudStorage>.Current;

    /// <summary>Makes <paramref name="storage"/> the storage of the process; null removes it.</summary>
    public static void Install(ICloudStorage? storage) => InstalledService<ICloudStorage>.Install(storage);
}
