using System.Numerics;
using Qel.Tools.Components;

namespace Qel.Projectiles;

/// <summary>
/// Base of the game's collectors: on the projectile system's stack while enabled, it counts the
/// projectiles announced to it and runs one batch (prepare, each arrival, finish) per run of them.
/// </summary>
public abstract class ProjectileCollector : RequiredFieldsComponent, IProjectileCollector
{
    private int _activeProjectilesCount;

    /// <inheritdoc />
    public abstract string ProjectileSystemId { get; }

    /// <summary>Where projectiles fly to; the base is the collector's own world position.</summary>
    public virtual Vector3 CollectingPosition => Transform.Position;

    /// <summary>Counts the projectile in; the first of a batch prepares the collector.</summary>
    public void JustEmitted(IProjectile projectile)
    {
        if (_activeProjectilesCount++ == 0) PrepareCollecting();
    }

    /// <summary>Counts the projectile out and handles it; the last of a batch finishes it.</summary>
    public void Collect(IProjectile projectile)
    {
        _activeProjectilesCount--;
        HandleCollect(projectile);
        if (_activeProjectilesCount == 0) FinishCollecting();
    }

    /// <summary>Goes on its system's stack, on top. Overrides call the base.</summary>
    protected override void OnEnable() => ProjectilesController.RegisterCollector(this);

    /// <summary>Leaves its system's stack. Overrides call the base.</summary>
    protected override void OnDisable() => ProjectilesController.UnregisterCollector(this);

    /// <summary>The first projectile of a batch was announced.</summary>
    protected abstract void PrepareCollecting();

    /// <summary>One projectile arrived.</summary>
    protected abstract void HandleCollect(IProjectile projectile);

    /// <summary>The last announced projectile of the batch arrived.</summary>
    protected abstract void FinishCollecting();
}
