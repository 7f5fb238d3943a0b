using BenchmarkDotNet.Attributes;
using Qel.Engine;
using Qel.Events;
using R3;
using RxSubject = System.Reactive.Subjects.Subject<Qel.Benchmarks.EventBusBenchmarks.Scored>;

namespace Qel.Benchmarks;

/// <summary>
/// One fire of a payload through the bus against its floor, a plain loop over an array of the same
/// delegates (the baseline), against the broker shape of the fastest .NET publishers (the listeners as
/// handler objects in an array, called through an interface), the plain .NET way (a multicast delegate),
/// and the subjects of R3 and System.Reactive, each holding the same listeners. The listeners are of
/// eight classes taken in turn (the main case) or of one class (where the runtime may guess the target).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 2, warmupCount: 6, iterationCount: 15)]
public class EventBusBenchmarks
{
    private readonly Subject<Scored> r3Subject = new();
    private readonly RxSubject rxSubject = new();
    private Action<Scored>? multicast;
    private Action<Scored>[] actions = [];
    private ScoredListeners.IScoredHandler[] handlers = [];
    // A field, not a constant: a game fires values made at run time, and a constant lets the JIT fold the
    // payload into whichever contender it inlines whole, listener included.
    private Scored payload = new(1, 2);

    [Params(1, 8, 64, 512)]
    public int Listeners { get; set; }

    [Params(8, 1)]
    public int Classes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        handlers = new ScoredListeners.IScoredHandler[Listeners];
        actions = new Action<Scored>[Listeners];
        for (var i = 0; i < Listeners; i++)
        {
            var listener = handlers[i] = ScoredListeners.Create(i, Classes);
            // One delegate per listener for every contender, as a subscriber keeps it to unsubscribe.
            Action<Scored> onScored = listener.Handle;
            actions[i] = onScored;
            multicast += onScored;
            r3Subject.Subscribe(onScored);
            rxSubject.Subscribe(onScored);
            EventsController.Subscribe(listener, onScored);
        }
        // The first fire creates the bus and the payload's list; measure the steady state.
        EventsController.Fire(new Scored(1, 2));
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.Reset();

    [Benchmark(Baseline = true)]
    public void DelegateArray()
    {
        var calls = actions;
        var scored = payload;
        for (var i = 0; i < calls.Length; i++) calls[i](scored);
    }

    [Benchmark]
    public void HandlerObjects()
    {
        var current = handlers;
        var scored = payload;
        for (var i = 0; i < current.Length; i++) current[i].Handle(scored);
    }

    [Benchmark]
    public void EventsControllerFire() => EventsController.Fire(payload);

    [Benchmark]
    public void MulticastDelegate() => multicast?.Invoke(payload);

    [Benchmark]
    public void RxSubject() => rxSubject.OnNext(payload);

    [Benchmark]
    public void R3Subject() => r3Subject.OnNext(payload);

    public readonly record struct Scored(int Points, int Combo) : IEvent;
}
