using Qel.Engine;
using Qel.Tools.Logging;

namespace Qel.Projectiles;

/// <summary>The registry of projectile systems by id: collectors join theirs, emitted projectiles are sent into theirs.</summary>
public static class ProjectilesController
{
    /// <summary>Every system made so far, by id; a system stays once made, even with no collector.</summary>
    public static IReadOnlyDictionary<string, ProjectileSystem> SystemsById => Systems;

    /// <summary>Puts <paramref name="collector"/> on top of its system's stack, making the system if needed.</summary>
    public static void RegisterCollector(IProjectileCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        var id = collector.ProjectileSystemId;
        if (!Systems.TryGetValue(id, out var system))
        {
            system = new ProjectileSystem(id);
            Systems.Add(id, system);
        }
        system.AddCollector(collector);
    }

    /// <summary>Takes <paramref name="collector"/> off its system's stack, if the system exists.</summary>
    public static void UnregisterCollector(IProjectileCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (Systems.TryGetValue(collector.ProjectileSystemId, out var system)) system.RemoveCollector(collector);
    }

    /// <summary>Starts the projectile's life in its system; with no system of its id, logs an error and disposes it.</summary>
    public static void ManageEmittedProjectile(IProjectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        if (Systems.TryGetValue(projectile.ProjectileSystemId, out var system))
        {
            system.StartProjectileLife(projectile);
            return;
        }
        Log.Error(typeof(ProjectilesController), "No projectile system with id " + projectile.ProjectileSystemId);
        // Left alone it would never reach its pool nor call its dispose callback.
        projectile.Dispose();
    }

    // Kept in the engine's run state, so a reset starts with no systems.
    private static Dictionary<string, ProjectileSystem> Systems => RunState.Get<RunData>().Systems;

    private sealed class RunData
    {
        public readonly Dictionary<string, ProjectileSystem> Systems = new(StringComparer.Ordinal);
    }
}
