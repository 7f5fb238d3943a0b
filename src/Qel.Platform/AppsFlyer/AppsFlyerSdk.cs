using Qel.Engine;

namespace Qel.Platform.AppsFlyer;

/// <summary>The first attribution service's SDK the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class AppsFlyerSdk
{
    /// <summary>The installed SDK; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static IAppsFlyer DefaultInstance
        => Volatile.Read(ref RunState.Get<RunData>().Instance) ?? throw new InvalidOperationException("No AppsFlyer SDK is installed.");

    /// <summary>Makes <paramref name="sdk"/> the SDK of the process; null removes it.</summary>
    public static void Install(IAppsFlyer? sdk) => Volatile.Write(ref RunState.Get<RunData>().Instance, sdk);

    // Kept in the engine's run state, which a reset replaces.
    private sealed class RunData
    {
        public IAppsFlyer? Instance;
    }
}
