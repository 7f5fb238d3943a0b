using System.Numerics;
using Qel.Engine;
using Qel.Tools.Components;

namespace Qel.Projectiles;

/// <summary>Base of the game's projectiles; the base animations complete at once.</summary>
public abstract class Projectile : RequiredFieldsComponent, IProjectile
{
    /// <inheritdoc />
    public string ProjectileSystemId { get; private set; } = string.Empty;

    /// <summary>What <see cref="Dispose"/> calls; the emitter that made the projectile sets it.</summary>
    public Action? DisposeEvent { get; set; }

    /// <inheritdoc />
    public Transform View => Transform;

    /// <summary>Gives the projectile the id of the system it flies in.</summary>
    public void Init(string projectileSystemId)
    {
        ArgumentNullException.ThrowIfNull(projectileSystemId);
        ProjectileSystemId = projectileSystemId;
    }

    /// <summary>Calls <see cref="DisposeEvent"/>; destroys nothing itself.</summary>
    public virtual void Dispose() => DisposeEvent?.Invoke();

    /// <inheritdoc />
    public virtual void PlayEmitting(Action<IProjectile> completeCallback) => completeCallback(this);

    /// <inheritdoc />
    public virtual void PlayMoving(Vector3 targetPosition, Action<IProjectile> completeCallback) => completeCallback(this);

    /// <inheritdoc />
    public virtual void PlayCollecting(Action<IProjectile> completeCallback) => completeCallback(this);
}
