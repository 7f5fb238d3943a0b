/*
 * Checks how an emitter, ProjectilesController and the collectors of a system take a projectile
 * through emit, move, collect and dispose. A test creates collectors, emits through the shared
 * emitter and reads what the fixtures recorded: Played for the animations, Calls for the batch and
 * the disposed count for the caller's callback. With Holds off the whole life runs inside Emit;
 * with it on, each Finish ends one animation and lets the next stage start.
 */
using System.Numerics;
using Qel.Engine;
using Qel.Projectiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Ui.Projectiles;

[Collection(EngineCollection.Name)]
public sealed class ProjectileSystemTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly TestEmitter emitter;
    private int disposed;

    public ProjectileSystemTests()
    {
        var emitterObject = new GameObject("Emitter");
        // The emitter stands off the origin and is scaled, so mixing up local and world position
        // shows: a local (10, 20, 0) would lie at world (120, 90, 0).
        emitterObject.Transform.Position = new(100f, 50f, 0f);
        emitterObject.Transform.LocalScale = new(2f, 2f, 1f);
        emitter = emitterObject.AddComponent<TestEmitter>();
    }

    public void Dispose() => world.Dispose();

    private static CoinCollector Collector(string name, Vector3 position)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<CoinCollector>();
    }

    private TestProjectile Emit(string id = CoinCollector.Id)
    {
        emitter.Emit(id, new(10f, 20f, 0f), new(3f, 3f, 3f), () => disposed++);
        // The emitter appends each projectile it makes, so the last one belongs to this call even
        // if it has already been disposed.
        return emitter.Made[^1];
    }

    [Fact]
    public void AnEmittedProjectileIsPlacedUnderTheEmitterAndLivesItsWholeLifeAtOnceWithTheBaseAnimations()
    {
        var collector = Collector("Counter", new(500f, 400f, 0f));

        var projectile = Emit();

        Assert.Same(emitter.Transform, projectile.View.Parent);
        Assert.Equal(new Vector3(10f, 20f, 0f), projectile.View.Position);
        Assert.Equal(Vector3.One, projectile.View.LocalScale);
        Assert.Equal(["emit", "move", "collect", "dispose"], projectile.Played);
        Assert.Equal(new Vector3(500f, 400f, 0f), projectile.Target);
        Assert.Equal(["prepare", "handle", "finish"], collector.Calls);
        Assert.Equal(1, disposed);
    }

    [Fact]
    public void ProjectilesInFlightTogetherMakeOneBatch()
    {
        var collector = Collector("Counter", Vector3.Zero);
        emitter.Holds = true;
        var flying = new[] { Emit(), Emit(), Emit() };
        // The first emit opens the batch and the next two join it, so there is no second
        // "prepare".
        Assert.Equal(["prepare"], collector.Calls);

        // Each round ends one stage for all three projectiles: emit, then move, then collect.
        // "finish" must wait for the third "handle".
        foreach (var projectile in flying) projectile.Finish();
        foreach (var projectile in flying) projectile.Finish();
        foreach (var projectile in flying) projectile.Finish();

        Assert.Equal(["prepare", "handle", "handle", "handle", "finish"], collector.Calls);
        Assert.Equal(3, disposed);
    }

    [Fact]
    public void ProjectilesFlyToTheCollectorEnabledMostRecently()
    {
        var a = Collector("A", new(1f, 0f, 0f));
        var b = Collector("B", new(2f, 0f, 0f));
        Assert.Equal(2f, Emit().Target!.Value.X);

        b.Enabled = false;
        Assert.Equal(1f, Emit().Target!.Value.X);

        b.Enabled = true;
        // Switching A off and on puts it above B, because the order of enabling decides and not
        // the order of creation. The targets go 2, 1, 1.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(1f, Emit().Target!.Value.X);
        Assert.Equal(3, disposed);
    }

    [Fact]
    public void WithNoCollectorTheProjectileIsDisposedAtOnceAndWithNoSystemItIsReportedAndDisposed()
    {
        var collector = Collector("Counter", Vector3.Zero);
        collector.Enabled = false;

        var unclaimed = Emit();
        // The "coins" system is known but has no enabled collector, so its projectile goes
        // silently; "gems" was never registered and gives the error.
        var unknown = Emit("gems");

        Assert.Equal(["dispose"], unclaimed.Played);
        Assert.Equal(["dispose"], unknown.Played);
        Assert.Equal(2, disposed);
        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.Equal("[ProjectilesController] No projectile system with id gems", error.Message);
        Assert.Empty(collector.Calls);
    }

    [Fact]
    public void WhenTheTopCollectorChangesInFlightTheAnnouncedCollectorSettlesTheProjectile()
    {
        var a = Collector("A", new(1f, 0f, 0f));
        emitter.Holds = true;
        var projectile = Emit();
        var b = Collector("B", new(2f, 0f, 0f));

        // B has become the top collector before the move starts, so the projectile flies to B's
        // position 2. Its "prepare" already went to A, so "handle" and "finish" go there too.
        projectile.Finish();
        projectile.Finish();
        projectile.Finish();
        // Holds is copied to a projectile when it is made, so this affects only the next Emit,
        // which runs through at once for B.
        emitter.Holds = false;
        Emit();

        Assert.Equal(2f, projectile.Target!.Value.X);
        Assert.Equal(["prepare", "handle", "finish"], a.Calls);
        Assert.Equal(["prepare", "handle", "finish"], b.Calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ACollectorDisabledInFlightWithNoOtherLeftStillSettlesItsCount(int stagesPlayed)
    {
        var collector = Collector("Counter", Vector3.Zero);
        emitter.Holds = true;
        var projectile = Emit();
        // Leaves the projectile inside animation number stagesPlayed: with 1 it is still emitting,
        // with 2 one Finish has brought it to the move.
        for (var i = 1; i < stagesPlayed; i++) projectile.Finish();

        collector.Enabled = false;
        projectile.Finish();
        collector.Enabled = true;
        emitter.Holds = false;
        // A second "prepare" from this emit shows that the first projectile no longer counts;
        // otherwise this one would join the old batch.
        Emit();

        Assert.Equal(stagesPlayed == 1 ? ["emit", "dispose"] : ["emit", "move", "dispose"], projectile.Played);
        Assert.Equal(["prepare", "handle", "finish", "prepare", "handle", "finish"], collector.Calls);
        Assert.Equal(2, disposed);
    }

    [Fact]
    public void AProjectileWhoseCollectorIsDestroyedInFlightIsDisposedWithoutReachingIt()
    {
        var doomed = Collector("Doomed", new(1f, 0f, 0f));
        emitter.Holds = true;
        var projectile = Emit();
        var top = Collector("Top", new(2f, 0f, 0f));
        // Ends the emit animation, so Doomed is destroyed during the move. Doomed had the
        // "prepare", so Top gets no calls although it is the live collector.
        projectile.Finish();

        EngineObject.DestroyImmediate(doomed.GameObject);
        projectile.Finish();

        Assert.Equal(["emit", "move", "dispose"], projectile.Played);
        Assert.Equal(["prepare"], doomed.Calls);
        Assert.Empty(top.Calls);
        Assert.Equal(1, disposed);
    }

    [Fact]
    public void ADestroyedCollectorLeftOnTheStackIsPassedOver()
    {
        var below = Collector("Below", new(1f, 0f, 0f));
        var doomed = Collector("Doomed", new(2f, 0f, 0f));
        // Registered by hand while disabled, its destruction does not take it off the stack.
        doomed.Enabled = false;
        ProjectilesController.RegisterCollector(doomed);
        EngineObject.DestroyImmediate(doomed.GameObject);

        var projectile = Emit();

        Assert.Equal(1f, projectile.Target!.Value.X);
        Assert.Equal(["prepare", "handle", "finish"], below.Calls);
        Assert.Empty(doomed.Calls);
        Assert.Equal(1, disposed);
    }

    [Fact]
    public void ASystemStaysRegisteredWithAnEmptyStackAndUnregisteringTwiceDoesNothing()
    {
        var collector = Collector("Counter", Vector3.Zero);
        // Destroying an enabled collector already takes it off the stack, which makes the call
        // below the second removal.
        EngineObject.DestroyImmediate(collector.GameObject);
        ProjectilesController.UnregisterCollector(collector);

        Assert.True(ProjectilesController.SystemsById.ContainsKey(CoinCollector.Id));
        Assert.Equal(["dispose"], Emit().Played);
    }
}
