using System.Runtime.CompilerServices;
using Qel.Engine;

namespace Qel.Events;

/// <summary>
/// The event bus: one listener list per payload type, created on demand. Game code subscribes,
/// unsubscribes and fires through the static operations; an event is known by its payload type alone.
/// </summary>
public sealed class EventsController
{
    private const string HelperName = "[EventHelper]";

    private static int _nextSlot;

    // Keyed by the payload type itself, so two records of the same short name stay apart.
    private readonly Dictionary<Type, EventHandleCore> _handlers;

    // The same lists by payload slot: a fire finds its list by array index instead of a hashed look-up.
    private EventHandleCore?[] _slots = new EventHandleCore?[100];

    /// <summary>Creates a controller with no listener lists; game code goes through <see cref="Instance"/>.</summary>
    public EventsController() => _handlers = new Dictionary<Type, EventHandleCore>(100);

    /// <summary>The one controller, created with its helper object on first read.</summary>
    public static EventsController Instance => RunState.Get<RunData>().Bus ?? CreateInstance();

    /// <summary>The listener list of every payload type seen so far; the entry under T is an <see cref="EventHandle{T}"/>.</summary>
    public IReadOnlyDictionary<Type, EventHandleCore> Handlers => _handlers;

    /// <summary>Subscribes <paramref name="action"/> to events of type T; <paramref name="watcher"/> is normally the subscribing script.</summary>
    public static void Subscribe<T>(object? watcher, Action<T> action) where T : struct, IEvent
        => HandleOf<T>().Subscribe(watcher, action);

    /// <summary>Marks <paramref name="action"/> for removal from the listeners of T; never creates the bus.</summary>
    public static void Unsubscribe<T>(Action<T> action) where T : struct, IEvent
        => (IsCached<T>() ? Cached<T>.Handle : RunState.Get<RunData>().Bus?.FindHandle<T>())?.Unsubscribe(action);

    /// <summary>Calls every listener of T with <paramref name="args"/> before it returns.</summary>
    public static void Fire<T>(T args) where T : struct, IEvent
    {
        // Two calls rather than one through HandleOf: the fire's walk keeps its list in a register only
        // where the list comes from one place, and the walk's guard would otherwise read it from the
        // stack for every listener.
        if (IsCached<T>()) Cached<T>.Handle!.Fire(args);
        else FireUncached(args);
    }

    /// <summary>Drops, in every list, the listeners whose watcher is a destroyed script component.</summary>
    public void CheckHandlersOnLoad()
    {
        foreach (var handler in _handlers.Values) handler.FixWatchers();
    }

    /// <summary>Removes the marked listeners of every list, fired or not.</summary>
    public void CleanUp()
    {
        foreach (var handler in _handlers.Values) handler.CleanUp();
    }

    /// <summary>Forgets every list and so every subscription.</summary>
    internal void ClearHandlers()
    {
        Uncache();
        _handlers.Clear();
        Array.Clear(_slots);
    }

    // Takes every list of this bus out of the static cache, so the cache holds nothing of it.
    private void Uncache()
    {
        foreach (var handler in _handlers.Values) handler.Uncache();
    }

    private static EventsController CreateInstance()
    {
        var bus = new EventsController();
        RunState.Get<RunData>().Bus = bus;
        bus.AddHelper();
        return bus;
    }

    // The cached list is set whenever its run is, so a matching run needs no null check on the hot path.
    private static EventHandle<T> HandleOf<T>() => IsCached<T>() ? Cached<T>.Handle! : Instance.CacheHandle<T>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void FireUncached<T>(T args) => Instance.CacheHandle<T>().Fire(args);

    private static bool IsCached<T>() => ReferenceEquals(Cached<T>.Run, RunState.Identity);

    /// <summary>Stops the static operations handing out <paramref name="handle"/>, which its bus has forgotten.</summary>
    internal static void Uncache<T>(EventHandle<T> handle)
    {
        if (!ReferenceEquals(Cached<T>.Handle, handle)) return;
        Cached<T>.Run = null;
        Cached<T>.Handle = null;
    }

    private EventHandle<T> CacheHandle<T>()
    {
        var handle = GetOrAddHandle<T>();
        Cached<T>.Handle = handle;
        Cached<T>.Run = RunState.Identity;
        return handle;
    }

    private EventHandle<T>? FindHandle<T>()
    {
        var slots = _slots;
        var index = PayloadSlot<T>.Index;
        return (uint)index < (uint)slots.Length ? slots[index] as EventHandle<T> : null;
    }

    private EventHandle<T> GetOrAddHandle<T>() => FindHandle<T>() ?? AddHandle<T>();

    private EventHandle<T> AddHandle<T>()
    {
        var handle = new EventHandle<T>();
        _handlers.Add(typeof(T), handle);
        var index = PayloadSlot<T>.Index;
        if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        _slots[index] = handle;
        return handle;
    }

    private void AddHelper() => new GameObject(HelperName).AddComponent<EventsControllerSetup>();

    // The list of T the static operations used last, so the next finds it without going through the run
    // state to the bus. The one mutable static here, and only a cache: it is taken while Run is the
    // current run, and otherwise found again through the bus. Clearing the handlers and the end of the
    // run both empty it, so it never keeps an ended run's world, listeners or their targets alive.
    private static class Cached<T>
    {
        public static EventHandle<T>? Handle;
        public static object? Run;
    }

    // A process-wide number per payload type, fixed at the type's first use; it names a type, so an
    // engine reset has nothing to clear here.
    private static class PayloadSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot) - 1;
    }

    // The controller lives for the whole run, in the engine's run state: a reset (a new test world) forgets it,
    // and tells it first, so the static cache lets go of the run's lists.
    private sealed class RunData : IRunEndListener
    {
        public EventsController? Bus;

        public void OnRunEnded() => Bus?.Uncache();
    }
}
