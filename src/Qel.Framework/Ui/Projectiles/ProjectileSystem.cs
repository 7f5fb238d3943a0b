using Qel.Engine;

namespace Qel.Projectiles;

/// <summary>
/// The collectors of one projectile system id, most recently added on top, and the life of each
/// projectile emitted with that id: emit, move to the top collector, collect, dispose.
/// </summary>
public sealed class ProjectileSystem(string systemId)
{
    private readonly List<IProjectileCollector> _collectors = [];
    private IProjectileCollector? _lastCollector;

    /// <summary>The id the system's collectors and projectiles share.</summary>
    public string SystemId { get; } = systemId;

    /// <summary>Puts <paramref name="collector"/> on top of the stack, moving it there if it is on it already.</summary>
    public void AddCollector(IProjectileCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        RemoveCollector(collector);
        _collectors.Add(collector);
        _lastCollector = collector;
    }

    /// <summary>Takes <paramref name="collector"/> off the stack; one that is not on it is ignored.</summary>
    public void RemoveCollector(IProjectileCollector collector)
    {
        if (!_collectors.Remove(collector)) return;
        _lastCollector = _collectors.Count > 0 ? _collectors[^1] : null;
    }

    /// <summary>
    /// Runs the projectile's life; each stage asks for the top collector again and disposes the projectile
    /// when there is none. The collector told of the projectile is the one that collects it, so its count
    /// always comes back down, even when the top collector changed in flight; a destroyed collector is
    /// passed over as if it were not there.
    /// </summary>
    public void StartProjectileLife(IProjectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        if (TopCollector() is not { } announced)
        {
            projectile.Dispose();
            return;
        }
        announced.JustEmitted(projectile);
        projectile.PlayEmitting(emitted =>
        {
            if (TopCollector() is not { } target)
            {
                Abandon(announced, emitted);
                return;
            }
            emitted.PlayMoving(target.CollectingPosition, moved =>
            {
                if (TopCollector() is null || !IsAlive(announced))
                {
                    Abandon(announced, moved);
                    return;
                }
                announced.Collect(moved);
                moved.PlayCollecting(static collected => collected.Dispose());
            });
        });
    }

    // A collector destroyed without leaving the stack (registered by hand, or disabled before it died)
    // would throw on its first use; it leaves the stack here instead.
    private IProjectileCollector? TopCollector()
    {
        while (_lastCollector is { } top && !IsAlive(top)) RemoveCollector(top);
        return _lastCollector;
    }

    // With no collector left to fly to, the one that counted the projectile in still counts it out.
    private static void Abandon(IProjectileCollector announced, IProjectile projectile)
    {
        if (IsAlive(announced)) announced.Collect(projectile);
        projectile.Dispose();
    }

    // Collectors that are not engine objects cannot be destroyed.
    private static bool IsAlive(IProjectileCollector collector) => collector is not EngineObject component || component.IsAlive();
}
