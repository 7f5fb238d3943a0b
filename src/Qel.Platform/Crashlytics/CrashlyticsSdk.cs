using Qel.Engine;

namespace Qel.Platform.Crashlytics;

/// <summary>The crash-report SDK the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class CrashlyticsSdk
{
    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static ICrashlytics DefaultInstance
        => Volatile.Read(ref RunState.Get<RunData>().Instance) ?? throw new InvalidOperationException("No Crashlytics SDK is installed.");

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(ICrashlytics? sdk) => Volatile.Write(ref RunState.Get<RunData>().Instance, sdk);

    // Kept in the engine's run state, which a reset replaces.
    private sealed class RunData
    {
        public ICrashlytics? Instance;
    }
}
