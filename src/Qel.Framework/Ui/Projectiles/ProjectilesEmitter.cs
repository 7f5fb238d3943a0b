using System.Numerics;
using Qel.Tools.Components;

namespace Qel.Projectiles;

/// <summary>Base of the game's emitters: makes projectiles and sends them into their system.</summary>
public abstract class ProjectilesEmitter : RequiredFieldsComponent
{
    /// <summary>
    /// Places a new projectile under the emitter at <paramref name="position"/> (world space, local scale one)
    /// and starts its life. <paramref name="initialScale"/> takes no part; <paramref name="disposeCallback"/> runs when the projectile is disposed.
    /// </summary>
    public void Emit(string projectileSystemId, Vector3 position, Vector3 initialScale, Action? disposeCallback)
    {
        var projectile = CreateProjectile(projectileSystemId, disposeCallback);
        var view = projectile.View;
        view.SetParent(Transform);
        view.LocalScale = Vector3.One;
        view.Position = position;
        ProjectilesController.ManageEmittedProjectile(projectile);
    }

    /// <summary>A projectile that carries <paramref name="projectileSystemId"/> and whose dispose ends with <paramref name="disposeCallback"/>.</summary>
    protected abstract IProjectile CreateProjectile(string projectileSystemId, Action? disposeCallback);
}
