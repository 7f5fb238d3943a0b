/*
 * Fires records through the event bus and checks that they reach the listeners of their own type
 * with their values intact. The theory runs once per record type in PayloadCatalogue: it
 * subscribes to all of them, fires one filled by SampleValues and expects a single delivery. The
 * other test uses two nested types with the same short name to show that handlers are kept by
 * type, not by name.
 */
using System.Reflection;
using Qel.Events;
using Qel.TestSupport;

namespace Qel.Game.Tests.Events;

[Collection(EngineCollection.Name)]
public sealed class RecordDeliveryTests : IDisposable
{
    /// <summary>
    /// The record types are known only at run time, so Listen is looked up here and closed over
    /// each type by reflection.
    /// </summary>
    private static readonly MethodInfo ListenMethod = typeof(RecordDeliveryTests).GetMethod(nameof(Listen), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly TestWorld world = new();
    private readonly List<(Type Type, object Record)> heard = [];

    public static TheoryData<Type> Records => new(PayloadCatalogue.Records);

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(Records))]
    public void ARecordReachesOnlyItsOwnListenersAsAnEqualValue(Type record)
    {
        // Listening to every type is what lets the single entry in heard prove that no other
        // type's listener was called.
        foreach (var listened in PayloadCatalogue.Records) ListenMethod.MakeGenericMethod(listened).Invoke(null, [heard]);
        var fired = SampleValues.For(record);
        // A member left at its default could be lost on the way and still compare equal, so the
        // sample is checked before it is fired.
        foreach (var member in PayloadCatalogue.MembersOf(record))
            Assert.NotEqual(Default(PayloadCatalogue.MemberType(member)), PayloadCatalogue.ValueOf(member, fired));

        PayloadCatalogue.Fire(fired);

        var (type, received) = Assert.Single(heard);
        Assert.Equal(record, type);
        Assert.Equal(fired, received);
        // One subscription was made per type, so the bus must hold exactly one handler list for
        // each.
        Assert.Equal(PayloadCatalogue.Records.Count, EventsController.Instance.Handlers.Count);
    }

    [Fact]
    public void RecordsOfOneShortNameInDifferentGroupsKeepSeparateLists()
    {
        var board = new List<int>();
        var shop = new List<string?>();
        EventsController.Subscribe<SameNameGroups.BoardEvents.Changed>(null, changed => board.Add(changed.Level));
        EventsController.Subscribe<SameNameGroups.ShopEvents.Changed>(null, changed => shop.Add(changed.OfferId));

        EventsController.Fire(new SameNameGroups.BoardEvents.Changed { Level = 4 });
        EventsController.Fire(new SameNameGroups.ShopEvents.Changed { OfferId = "crate" });
        EventsController.Fire(new SameNameGroups.BoardEvents.Changed { Level = 5 });

        Assert.Equal([4, 5], board);
        Assert.Equal(["crate"], shop);
        var lists = EventsController.Instance.Handlers;
        Assert.NotSame(lists[typeof(SameNameGroups.BoardEvents.Changed)], lists[typeof(SameNameGroups.ShopEvents.Changed)]);
    }

    /// <summary>
    /// Gives 0 for int and null for string, the values a member has when nothing sets it.
    /// </summary>
    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Stores the type that was subscribed to, not the type of the value, so a delivery to the
    /// wrong listener can be seen.
    /// </summary>
    private static void Listen<T>(List<(Type, object)> heard) where T : struct, IEvent
        => EventsController.Subscribe<T>(null, record => heard.Add((typeof(T), record)));
}
