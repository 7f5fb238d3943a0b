/*
 * Tests a pool that hands out copies of a prefab and takes them back for reuse. Copies made in
 * advance wait inactive as children of the pool and leave in queue order; once the queue is empty,
 * GetObject makes new ones at the top level. Releasing resets a reusable component, deactivates
 * the object, moves it under the pool and queues it. Destroyed objects, double releases and a
 * destroyed pool each have a defined outcome that keeps an object from being handed out wrongly.
 */
using System.Numerics;
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Pool;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class SceneObjectPoolTests : IDisposable
{
    private readonly TestWorld world = new();
    /// <summary>
    /// Initialisers run in textual order, so the world above exists before this template is created
    /// in it.
    /// </summary>
    private readonly GameObject prefab = GameObject.CreateTemplate("Coin", typeof(Coin));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The initial copies are made on activation, so the prefab and the count have to be set while
    /// the host is still inactive.
    /// </summary>
    private static SceneObjectPool CreatePool(GameObject template, int initialCount)
    {
        var host = new GameObject("Pool");
        host.SetActive(false);
        var pool = host.AddComponent<SceneObjectPool>();
        pool.objectPrefab = template;
        pool.initialCount = initialCount;
        host.SetActive(true);
        return pool;
    }

    [Fact]
    public void PreMadeCopiesWaitInactiveUnderThePoolAndComeOutFirstInFirstOut()
    {
        var pool = CreatePool(prefab, 3);
        // The order of the children matches the order of the queue, which lets the test name the
        // object expected next.
        var queued = pool.Transform.Children.Select(c => c.GameObject).ToArray();

        Assert.Equal(3, queued.Length);
        Assert.All(queued, o => Assert.False(o.ActiveSelf));
        var first = pool.GetObject()!;
        Assert.Same(queued[0], first);
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(queued[1], pool.GetObject());
    }

    [Fact]
    public void AnEmptyPoolMakesCopiesAtTheTopLevelThatJoinOnlyWhenReleased()
    {
        var pool = CreatePool(prefab, 0);
        pool.Transform.Position = new Vector3(10, 0, 0);

        var made = pool.GetObject()!;
        Assert.Null(made.Transform.Parent);
        Assert.Empty(pool.Transform.Children);

        // Joining the pool changes the parent but not the position: the object stays at (3, 4, 0)
        // and is not shifted by the pool's own (10, 0, 0).
        made.Transform.Position = new Vector3(3, 4, 0);
        pool.ReleaseObject(made);

        Assert.Same(pool.Transform, made.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 0), made.Transform.Position);
        Assert.False(made.ActiveSelf);
        Assert.Same(made, pool.GetObject());
    }

    [Fact]
    public void ASecondReleaseOfAQueuedObjectIsIgnoredSoItIsHandedOutOnce()
    {
        var pool = CreatePool(prefab, 0);
        var coin = pool.GetObject()!;

        pool.ReleaseObject(coin);
        // If this release were queued too, the next two GetObject calls would give the same coin
        // to two users. It only logs a warning, so the second call has to make a new copy.
        pool.ReleaseObject(coin);

        Assert.Same(coin, pool.GetObject());
        Assert.NotSame(coin, pool.GetObject());
        var warning = Assert.Single(world.Log.At(LogLevel.Warning));
        Assert.StartsWith("[SceneObjectPool] Object Coin(Clone) is already in the pool", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void QueuedObjectsDestroyedBySomeoneElseAreSkipped()
    {
        var pool = CreatePool(prefab, 2);
        var queued = pool.Transform.Children.Select(c => c.GameObject).ToArray();
        // The dead entry is still in line when the pool is next asked. GetObject passes over it to
        // the second object, and the call after that finds the queue empty and makes a copy.
        EngineObject.DestroyImmediate(queued[0]);

        Assert.Same(queued[1], pool.GetObject());
        Assert.NotSame(queued[0], pool.GetObject());
    }

    [Fact]
    public void ReleasingNoneOrADestroyedObjectLogsAnError()
    {
        var pool = CreatePool(prefab, 0);
        var gone = pool.GetObject()!;
        EngineObject.DestroyImmediate(gone);

        // The cast picks the GameObject overload, since a component can be released as well. Null
        // and a destroyed object each log one error, and nothing joins the pool.
        pool.ReleaseObject((GameObject?)null);
        pool.ReleaseObject(gone);

        Assert.Equal(2, world.Log.At(LogLevel.Error).Count);
        Assert.Empty(pool.Transform.Children);
    }

    [Fact]
    public void ADestroyedPoolHandsOutNothingDestroysItsQueueAndLeavesReleasedObjectsAlone()
    {
        var pool = CreatePool(prefab, 2);
        var queued = pool.Transform.Children.Select(c => c.GameObject).ToArray();
        var outside = new GameObject("Loose").AddComponent<Coin>();
        // Only the component is destroyed, not its host, and the queued copies still go with it.
        // From then on both forms of GetObject return null. An object released now is reset once
        // but stays active and without a parent, because there is no queue left to hold it.
        EngineObject.Destroy(pool);
        world.Step();

        Assert.All(queued, o => Assert.False(o.IsAlive()));
        Assert.Null(pool.GetObject());
        Assert.Null(pool.GetObject<Coin>());
        pool.ReleaseObject(outside);
        Assert.True(outside.GameObject.ActiveSelf);
        Assert.Null(outside.Transform.Parent);
        Assert.Equal(1, outside.Resets);
    }

    /// <summary>
    /// One release gives exactly one reset, and fetching the component again returns the same
    /// instance without adding another.
    /// </summary>
    [Fact]
    public void AReusableComponentResetsBeforeItIsQueued()
    {
        var pool = CreatePool(prefab, 0);
        var coin = pool.GetObject<Coin>()!;

        pool.ReleaseObject(coin);

        Assert.Equal(1, coin.Resets);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Same(coin, pool.GetObject<Coin>());
    }

    /// <summary>
    /// Counts the pool's calls to ReleaseForReuse, so a missing or repeated reset shows up as a
    /// wrong number.
    /// </summary>
    private sealed class Coin : ScriptComponent, IReusableObject
    {
        public int Resets { get; private set; }

        public void ReleaseForReuse() => Resets++;
    }
}
