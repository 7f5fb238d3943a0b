using System.Numerics;

namespace Qel.Projectiles;

/// <summary>Receives the projectiles of one projectile system.</summary>
public interface IProjectileCollector
{
    /// <summary>The id of the projectile system the collector belongs to.</summary>
    string ProjectileSystemId { get; }

    /// <summary>Where projectiles fly to, in world space.</summary>
    Vector3 CollectingPosition { get; }

    /// <summary>A projectile bound for this collector was just emitted.</summary>
    void JustEmitted(IProjectile projectile);

    /// <summary>A projectile this collector was told of has arrived.</summary>
    void Collect(IProjectile projectile);
}
