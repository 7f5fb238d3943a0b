/*
 * Drives the static event bus through Subscribe, Unsubscribe and Fire, and checks its lists per
 * payload type in Instance.Handlers and the helper object that EventHelpers finds. xUnit builds a
 * new instance of the class for each test, so each has its own TestWorld and journal, and Dispose
 * ends that world. Probes write their names to the journal, so one list comparison shows who was
 * called and in what order. The bus is static state, so the class sits in a collection, whose
 * tests xUnit does not run in parallel with each other.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Qel.Engine;
using Qel.Events;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Events;

[Collection(EngineCollection.Name)]
public sealed class EventsControllerTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly List<string> journal = [];

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheFirstFireCreatesTheBusOneHelperAndAnEmptyList()
    {
        // Nobody subscribes here, so the fires alone must build the bus. The second one has to
        // reuse the helper and the list of the first, or the Single checks would fail.
        EventsController.Fire(new Scored(3));
        EventsController.Fire(new Scored(4));

        var helper = Assert.Single(EventHelpers.Find());
        Assert.NotNull(helper.GetComponent<EventsControllerSetup>());
        Assert.Equal("DontDestroyOnLoad", helper.Scene.Name);
        var (type, handler) = Assert.Single(EventsController.Instance.Handlers);
        Assert.Equal(typeof(Scored), type);
        Assert.IsType<EventHandle<Scored>>(handler);
        Assert.Empty(handler.Watchers);
    }

    [Fact]
    public void UnsubscribeNeverCreatesTheBusOrAList()
    {
        var probe = new Probe<Scored>("scored", journal);

        // No bus exists yet, so this removal must return without building the helper object.
        EventsController.Unsubscribe<Scored>(probe.On);
        Assert.Empty(EventHelpers.Find());

        // Firing another type builds the bus with a list for Opened only. The removal that follows
        // must not add a Scored list beside it.
        EventsController.Fire(new Opened("shop"));
        EventsController.Unsubscribe<Scored>(probe.On);
        Assert.Equal([typeof(Opened)], EventsController.Instance.Handlers.Keys);
        Assert.Single(EventHelpers.Find());
    }

    [Fact]
    public void ListenersHearOnlyTheirPayloadTypeEvenUnderTheSameShortName()
    {
        var board = new List<int>();
        var shop = new List<string>();
        // Both payloads are called Merged but live in different namespaces, so lists keyed by the
        // short name would mix them. Keyed by Type, the board hears 5 and 6 and the shop only the
        // crate.
        EventsController.Subscribe<Board.Merged>(null, merged => board.Add(merged.Level));
        EventsController.Subscribe<Shop.Merged>(null, merged => shop.Add(merged.Item));

        EventsController.Fire(new Board.Merged(5));
        EventsController.Fire(new Shop.Merged("crate"));
        EventsController.Fire(new Board.Merged(6));

        Assert.Equal([5, 6], board);
        Assert.Equal(["crate"], shop);
        Assert.Equal(2, EventsController.Instance.Handlers.Count);
    }

    [Fact]
    public void EveryTypeKeepsItsListAfterItsListenersAreGone()
    {
        var scored = new Probe<Scored>("scored", journal);
        var opened = new Probe<Opened>("opened", journal);
        EventsController.Subscribe<Scored>(null, scored.On);
        EventsController.Subscribe<Opened>(null, opened.On);

        EventsController.Unsubscribe<Scored>(scored.On);
        EventsController.Unsubscribe<Opened>(opened.On);
        // The clean-up drops dead entries but keeps the type keys, which stay in the order in
        // which the types first came.
        EventsController.Instance.CleanUp();
        EventsController.Fire(new Scored(1));
        EventsController.Fire(new Opened("shop"));

        Assert.Empty(journal);
        Assert.Equal([typeof(Scored), typeof(Opened)], EventsController.Instance.Handlers.Keys);
        Assert.All(EventsController.Instance.Handlers.Values, handler => Assert.Empty(handler.Watchers));
    }

    [Fact]
    public void ClearingTheHandlersForgetsEverySubscription()
    {
        var before = new Probe<Scored>("before", journal);
        var after = new Probe<Scored>("after", journal);
        EventsController.Subscribe<Scored>(null, before.On);

        // The setup component on the helper drops the whole table, keys included, where CleanUp
        // would keep them. Only the listener subscribed afterwards can hear the second fire.
        Assert.Single(EventHelpers.Find()).GetComponent<EventsControllerSetup>()!.ClearEventHandlers();
        Assert.Empty(EventsController.Instance.Handlers);
        EventsController.Fire(new Scored(1));
        EventsController.Subscribe<Scored>(null, after.On);
        EventsController.Fire(new Scored(2));

        Assert.Equal(["after"], journal);
        Assert.Single(EventsController.Instance.Handlers);
    }

    [Fact]
    public void AnEngineResetStartsTheBusAfresh()
    {
        var probe = new Probe<Scored>("scored", journal);
        EventsController.Subscribe<Scored>(null, probe.On);
        var first = EventsController.Instance;

        // The reset must remove the helper object as well as the static reference. The next fire
        // then builds a different bus, which knows nothing of the old probe.
        EngineHost.Reset();
        Assert.Empty(EventHelpers.Find());
        EventsController.Fire(new Scored(1));

        Assert.Empty(journal);
        Assert.NotSame(first, EventsController.Instance);
        Assert.Single(EventHelpers.Find());
    }

    [Fact]
    public void AResetLetsGoOfEveryObjectOfTheEndedRun()
    {
        var ended = SubscribeAScriptAndFire();

        EngineHost.Reset();
        // Collecting again after the finalizers also frees objects that were waiting for one, so a
        // script still alive here points to a remaining reference and not to timing.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Nothing of the ended run may stay reachable through the bus: not the listener's script, nor its world.
        Assert.False(ended.IsAlive);
    }

    [Theory]
    [InlineData("CleanUp")]
    [InlineData("CheckHandlersOnLoad")]
    public void ACleanUpAskedForDuringAFireWaitsForItsEnd(string cleanUp)
    {
        var marked = new Probe<Scored>("marked", journal);
        var a = new Probe<Scored>("A", journal);
        var b = new Probe<Scored>("B", journal);
        var c = new Probe<Scored>("C", journal);
        foreach (var (watcher, probe) in new[] { ("marked", marked), ("a", a), ("b", b), ("c", c) }) EventsController.Subscribe<Scored>(watcher, probe.On);
        EventsController.Unsubscribe<Scored>(marked.On);
        // The clean-up is asked for while A runs. With marked in slot 0, removing it at once would
        // move A, B and C from 1, 2, 3 to 0, 1, 2, and a walk going on at 2 would call C and miss
        // B.
        a.Then = _ =>
        {
            if (cleanUp == "CleanUp") EventsController.Instance.CleanUp();
            else EventsController.Instance.CheckHandlersOnLoad();
        };

        EventsController.Fire(new Scored(1));

        // Compacting under the walk would move B into A's position, which the walk has passed.
        Assert.Equal(["A", "B", "C"], journal);
        // The missing "marked" shows that the clean-up was only put off, and had run by the time
        // Fire returned.
        Assert.Equal(["a", "b", "c"], EventsController.Instance.Handlers[typeof(Scored)].Watchers);
    }

    // Kept apart, so no local of the test keeps the script alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference SubscribeAScriptAndFire()
    {
        var script = new GameObject("listener").AddComponent<WatcherScript>();
        // The script is held twice: as the watcher and by the closure in Then. A bus that kept
        // either the watcher or the listener after a reset would keep the script alive.
        EventsController.Subscribe<Scored>(script, new Probe<Scored>("scored", journal) { Then = _ => GC.KeepAlive(script) }.On);
        EventsController.Fire(new Scored(1));
        return new WeakReference(script);
    }

    [Fact]
    public void MoreTypesThanTheStartingRoomEachKeepTheirOwnList()
    {
        Type[] tags = [typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(bool)];
        // Pairing 13 tags with each other gives 13 × 13 = 169 distinct closed payload types.
        var types = tags.SelectMany(first => tags.Select(second => typeof(TaggedEvent<,>).MakeGenericType(first, second))).ToArray();

        // All types subscribe before the first fire, so a list lost or mixed up while the table
        // grows shows as a gap or a wrong order in the journal. The target is null because the
        // helpers are static.
        foreach (var type in types) Generic(nameof(Subscribe), type).Invoke(null, [journal, type.ToString()]);
        foreach (var type in types) Generic(nameof(Fire), type).Invoke(null, null);

        Assert.Equal(types.Length, EventsController.Instance.Handlers.Count);
        Assert.Equal(types.Select(t => t.ToString()), journal);
    }

    /// <summary>
    /// Closes one of the private helpers below over a type known only at run time. Both binding
    /// flags are needed, since GetMethod by default looks only at public members.
    /// </summary>
    private static MethodInfo Generic(string name, Type payload)
        => typeof(EventsControllerTests).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(payload);

    private static void Subscribe<T>(List<string> journal, string name) where T : struct, IEvent
        => EventsController.Subscribe<T>(null, new Probe<T>(name, journal).On);

    /// <summary>
    /// A default payload is enough, because T is a struct and the probe records only its own name.
    /// </summary>
    private static void Fire<T>() where T : struct, IEvent => EventsController.Fire(default(T));
}
