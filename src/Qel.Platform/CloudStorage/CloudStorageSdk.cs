using Qel.Engine;

namespace Qel.Platform.CloudStorage;

/// <summary>
/// The cloud storage the process uses, as the host installs it at boot (a folder store for the game,
/// memory for tests). An engine reset forgets it.
/// </summary>
public static class CloudStorageSdk
{
    /// <summary>The installed storage; null until one is installed.</summary>
    public static ICloudStorage? DefaultInstance => Volatile.Read(ref RunState.Get<RunData>().DefaultInstance);

    /// <summary>Makes <paramref name="storage"/> the storage of the process; null removes it.</summary>
    public static void Install(ICloudStorage? storage) => Volatile.Write(ref RunState.Get<RunData>().DefaultInstance, storage);

    // Kept in the engine's run state, which a reset replaces.
    private sealed class RunData
    {
        public ICloudStorage? DefaultInstance;
    }
}
