using Qel.Engine;

namespace Qel.Platform;

/// <summary>
/// The one <typeparamref name="TService"/> the process uses, as the host installs it at boot (a local
/// stand-in for the game, a scripted one for tests). An engine reset forgets it.
/// </summary>
public static class InstalledService<TService> where TService : class
{
    /// <summary>The installed service; null until one is installed.</summary>
    public static TService? Instance => Volatile.Read(ref RunState.Get<Slot>().Instance);

    /// <summary>Makes <paramref name="service"/> the one of the process; null removes it.</summary>
    public static void Install(TService? service) => Volatile.Write(ref RunState.Get<Slot>().Instance, service);

    // Kept in the engine's run state, which a reset replaces.
    private sealed class Slot
    {
        public TService? Instance;
    }
}
