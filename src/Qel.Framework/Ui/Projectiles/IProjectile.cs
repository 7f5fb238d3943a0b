using System.Numerics;
using Qel.Engine;

namespace Qel.Projectiles;

/// <summary>A small flying object of the UI: emitted at one spot, flown to a collector, collected, disposed.</summary>
public interface IProjectile
{
    /// <summary>What <see cref="Dispose"/> calls.</summary>
    Action? DisposeEvent { get; }

    /// <summary>The id of the projectile system whose collectors receive it.</summary>
    string ProjectileSystemId { get; }

    /// <summary>The projectile's transform.</summary>
    Transform View { get; }

    /// <summary>Ends the projectile's life (pooled projectiles go back to their pool).</summary>
    void Dispose();

    /// <summary>Plays the emit animation, then calls <paramref name="completeCallback"/> with this projectile.</summary>
    void PlayEmitting(Action<IProjectile> completeCallback);

    /// <summary>Flies to <paramref name="targetPosition"/> (world space), then calls <paramref name="completeCallback"/> with this projectile.</summary>
    void PlayMoving(Vector3 targetPosition, Action<IProjectile> completeCallback);

    /// <summary>Plays the collect animation, then calls <paramref name="completeCallback"/> with this projectile.</summary>
    void PlayCollecting(Action<IProjectile> completeCallback);
}
