/*
 * Pins down how an EventHandle keeps its listeners between and during fires. Subscribe adds to an
 * ordered list, Unsubscribe marks an entry, and a marked entry leaves when a fire ends normally or
 * CleanUp runs; FixWatchers drops entries by the state of their watcher instead. The tests drive
 * one handle with Probe listeners, which write their name into the journal and then run an
 * optional Then action. The journal thus shows the order of calls, while Watchers shows what the
 * list still holds.
 */
using Qel.Engine;
using Qel.Events;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Events;

[Collection(EngineCollection.Name)]
public sealed class EventHandleTests : IDisposable
{
    private readonly TestWorld world = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal and the handle start
    /// out empty.
    /// </summary>
    private readonly List<string> journal = [];
    private readonly EventHandle<int> handle = new();

    public void Dispose() => world.Dispose();

    private Probe<int> Probe(string name) => new(name, journal);

    [Fact]
    public void ADuplicateSubscribeKeepsTheFirstWatcherAndIsCalledOnce()
    {
        var a = Probe("A");
        object first = "first", second = "second";

        handle.Subscribe(first, a.On);
        // The two a.On expressions make separate delegates that are equal by target and method, so
        // this call finds the existing entry and its own watcher is discarded.
        handle.Subscribe(second, a.On);
        handle.Fire(1);

        Assert.Equal(["A"], journal);
        Assert.Equal([first], handle.Watchers);
    }

    [Fact]
    public void AnUnsubscribedListenerIsSkippedAndLeavesAtTheEndOfTheFire()
    {
        var a = Probe("A");
        var b = Probe("B");
        handle.Subscribe("a", a.On);
        handle.Subscribe("b", b.On);

        // A delegate made anew from the same method and object is the same listener.
        handle.Unsubscribe(a.On);
        // The entry is marked but still listed, since nothing has cleaned up yet.
        Assert.Equal(["a", "b"], handle.Watchers);
        handle.Fire(1);
        Assert.Equal(["B"], journal);
        Assert.Equal(["b"], handle.Watchers);

        handle.Unsubscribe(b.On);
        // The sole entry is marked, so this fire calls nobody and its clean-up empties the list.
        handle.Fire(2);
        Assert.Equal(["B"], journal);
        Assert.Empty(handle.Watchers);
    }

    [Fact]
    public void UnsubscribingAStrangerChangesNothing()
    {
        var a = Probe("A");
        handle.Subscribe("a", a.On);

        // This probe shares the method but not the target object, so its delegate does not equal
        // a.On.
        handle.Unsubscribe(Probe("stranger").On);
        handle.Fire(1);

        Assert.Equal(["A"], journal);
        Assert.Equal(["a"], handle.Watchers);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SubscribingAgainCancelsTheRemovalHoweverOftenItWasUnsubscribed(int unsubscribes)
    {
        var a = Probe("A");
        var b = Probe("B");
        handle.Subscribe("a", a.On);
        handle.Subscribe("b", b.On);

        // Unsubscribing sets a mark and does not count: after three calls, a single Subscribe is
        // enough to clear it.
        for (var i = 0; i < unsubscribes; i++) handle.Unsubscribe(a.On);
        handle.Subscribe("later", a.On);
        handle.Fire(1);
        handle.CleanUp();
        handle.Fire(2);

        // Same position, first watcher, still subscribed after every clean-up.
        Assert.Equal(["A", "B", "A", "B"], journal);
        Assert.Equal(["a", "b"], handle.Watchers);
    }

    [Fact]
    public void ANullListenerIsIgnored()
    {
        var a = Probe("A");
        // It is the null delegate that is refused; the string "null" is an ordinary watcher. A
        // null watcher with a real listener is accepted, as the FixWatchers test shows.
        handle.Subscribe("null", null!);
        handle.Subscribe("a", a.On);

        handle.Fire(1);

        Assert.Equal(["A"], journal);
        Assert.Equal(["a"], handle.Watchers);
    }

    [Fact]
    public void AListenerSubscribedDuringAFireIsCalledInItAfterTheOthers()
    {
        var a = Probe("A");
        var b = Probe("B");
        var c = Probe("C");
        // C is appended at index 2 while the walk is at index 0, and the walk still reaches it, so
        // it does not stop at the count it started with.
        a.Then = _ => handle.Subscribe("c", c.On);
        handle.Subscribe("a", a.On);
        handle.Subscribe("b", b.On);

        handle.Fire(1);
        Assert.Equal(["A", "B", "C"], journal);

        journal.Clear();
        // A subscribes C again here, but that is a duplicate, so C is still called once.
        handle.Fire(2);
        Assert.Equal(["A", "B", "C"], journal);
        Assert.Equal(["a", "b", "c"], handle.Watchers);
    }

    [Fact]
    public void UnsubscribingDuringAFireStopsLaterCallsButTheCurrentCallFinishes()
    {
        var a = Probe("A");
        var b = Probe("B");
        var c = Probe("C");
        a.Then = _ =>
        {
            handle.Unsubscribe(a.On);
            // B is marked before the walk gets to it and is therefore skipped, while C behind it
            // is still called.
            handle.Unsubscribe(b.On);
            journal.Add("A finished");
        };
        handle.Subscribe("a", a.On);
        handle.Subscribe("b", b.On);
        handle.Subscribe("c", c.On);

        handle.Fire(1);

        Assert.Equal(["A", "A finished", "C"], journal);
        Assert.Equal(["c"], handle.Watchers);
    }

    [Fact]
    public void AListenerUnsubscribedAndSubscribedAgainDuringAFireIsStillCalledAtItsPosition()
    {
        var a = Probe("A");
        var b = Probe("B");
        a.Then = _ =>
        {
            handle.Unsubscribe(b.On);
            // This clears the mark before the walk reaches B. The entry was never removed, so it
            // keeps its place and its first watcher, and "again" is dropped.
            handle.Subscribe("again", b.On);
        };
        handle.Subscribe("a", a.On);
        handle.Subscribe("b", b.On);

        handle.Fire(1);

        Assert.Equal(["A", "B"], journal);
        Assert.Equal(["a", "b"], handle.Watchers);
    }

    [Fact]
    public void ANestedFireOfTheSameTypeWalksAgainAndItsCleanUpShiftsTheOuterWalk()
    {
        var a = Probe("A");
        var b = Probe("B");
        var c = Probe("C");
        b.Then = _ =>
        {
            // Cleared before the nested fire, which calls B again and would otherwise recurse
            // without end.
            b.Then = null;
            handle.Fire(2);
        };
        handle.Subscribe("a", a.On);
        handle.Subscribe("b", b.On);
        handle.Subscribe("c", c.On);
        handle.Unsubscribe(a.On);

        // The outer walk skips the marked A at index 0 and calls B at index 1. The nested walk
        // calls B and C, then cleans up, leaving B at 0 and C at 1. The outer walk goes on at
        // index 2, past the end, so C is called once in all.
        handle.Fire(1);

        // The nested clean-up removes A, so C moves into the position the outer walk has passed.
        Assert.Equal(["B", "B", "C"], journal);
        Assert.Equal(["b", "c"], handle.Watchers);
    }

    [Fact]
    public void AThrowingListenerEndsTheFireAndLeavesTheListIntact()
    {
        var a = Probe("A");
        var b = Probe("B");
        var c = Probe("C");
        var d = Probe("D");
        b.Then = _ => throw new InvalidOperationException("boom");
        foreach (var (watcher, probe) in new[] { ("a", a), ("b", b), ("c", c), ("d", d) }) handle.Subscribe(watcher, probe.On);
        // D is marked up front, so finding it in the list after the throw proves that the clean-up
        // did not run.
        handle.Unsubscribe(d.On);

        var error = Assert.Throws<InvalidOperationException>(() => handle.Fire(1));

        Assert.Equal("boom", error.Message);
        Assert.Equal(["A", "B"], journal);
        Assert.Equal(["a", "b", "c", "d"], handle.Watchers);

        b.Then = null;
        journal.Clear();
        // A fire that completes removes D at last, and C, which the exception had cut off, is
        // called again.
        handle.Fire(2);
        Assert.Equal(["A", "B", "C"], journal);
        Assert.Equal(["a", "b", "c"], handle.Watchers);
    }

    [Fact]
    public void FixWatchersDropsOnlyListenersOfDestroyedScriptComponents()
    {
        var alive = new GameObject("alive").AddComponent<WatcherScript>();
        var destroyedScript = new GameObject("script gone").AddComponent<WatcherScript>();
        var destroyedWithObject = new GameObject("object gone").AddComponent<WatcherScript>();
        var destroyedObject = new GameObject("plain engine object");
        var plain = new object();
        // Destroyed and surviving watchers alternate, so a removal that skips the neighbour of a
        // dropped entry or disturbs the order would show.
        var watchers = new object?[] { alive, destroyedScript, null, destroyedWithObject, plain, destroyedObject };
        var probes = watchers.Select((_, i) => Probe($"L{i}")).ToArray();
        for (var i = 0; i < watchers.Length; i++) handle.Subscribe(watchers[i], probes[i].On);
        EngineObject.DestroyImmediate(destroyedScript);
        EngineObject.DestroyImmediate(destroyedWithObject.GameObject);
        EngineObject.DestroyImmediate(destroyedObject);

        // False reports that something was dropped. The second call finds nothing more to drop and
        // returns true.
        Assert.False(handle.FixWatchers());
        // The destroyed GameObject stays, because the check looks at script components and not at
        // every engine object.
        Assert.Equal([alive, null, plain, destroyedObject], handle.Watchers);
        Assert.True(handle.FixWatchers());

        handle.Fire(1);
        Assert.Equal(["L0", "L2", "L4", "L5"], journal);
    }
}
