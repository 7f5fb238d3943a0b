using System.Numerics;
using Qel.Engine;
using Qel.Projectiles;

namespace Qel.Framework.Tests.Ui.Projectiles;

/// <summary>A projectile that can hold its animations until the test lets them end.</summary>
internal sealed class TestProjectile : Projectile
{
    public bool Holds { get; set; }

    public List<string> Played { get; } = [];

    public Action? Pending { get; private set; }

    public Vector3? Target { get; private set; }

    /// <summary>Ends the animation that is playing now.</summary>
    public void Finish()
    {
        var pending = Pending!;
        Pending = null;
        pending();
    }

    public override void Dispose()
    {
        Played.Add("dispose");
        base.Dispose();
    }

    public override void PlayEmitting(Action<IProjectile> completeCallback) => Play("emit", completeCallback);

    public override void PlayMoving(Vector3 targetPosition, Action<IProjectile> completeCallback)
    {
        Target = targetPosition;
        Play("move", completeCallback);
    }

    public override void PlayCollecting(Action<IProjectile> completeCallback) => Play("collect", completeCallback);

    private void Play(string animation, Action<IProjectile> completeCallback)
    {
        Played.Add(animation);
        if (Holds) Pending = () => completeCallback(this);
        else completeCallback(this);
    }
}

/// <summary>A collector of the "coins" system that writes its batch calls, and its count, to its own list.</summary>
internal sealed class CoinCollector : ProjectileCollector
{
    public const string Id = "coins";

    public List<string> Calls { get; } = [];

    public override string ProjectileSystemId => Id;

    protected override void PrepareCollecting() => Calls.Add("prepare");

    protected override void HandleCollect(IProjectile projectile) => Calls.Add("handle");

    protected override void FinishCollecting() => Calls.Add("finish");
}

/// <summary>Makes test projectiles whose dispose ends with the caller's callback.</summary>
internal sealed class TestEmitter : ProjectilesEmitter
{
    public bool Holds { get; set; }

    public List<TestProjectile> Made { get; } = [];

    protected override IProjectile CreateProjectile(string projectileSystemId, Action? disposeCallback)
    {
        var projectile = new GameObject("Projectile").AddComponent<TestProjectile>();
        projectile.Init(projectileSystemId);
        projectile.Holds = Holds;
        projectile.DisposeEvent = disposeCallback;
        Made.Add(projectile);
        return projectile;
    }
}
