using BenchmarkDotNet.Attributes;
using Qel.Engine;
using Qel.Events;
using R3;
using RxSubject = System.Reactive.Subjects.Subject<Qel.Benchmarks.EventBusBenchmarks.Scored>;

namespace Qel.Benchmarks;

/// <summary>
/// One fire of a payload through the bus against a floor of handler objects in an array (the
/// baseline), the plain .NET way (a multicast delegate), and the subjects of R3 and System.Reactive,
/// each holding the same listeners.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private readonly HandlerArrayFloor<Scored> floor = new();
    private readonly Subject<Scored> r3Subject = new();
    private readonly RxSubject rxSubject = new();
    private Action<Scored>? multicast;
    private Listener[] listeners = [];
    // A field, not a constant: a game fires values made at run time, and a constant lets the JIT fold the
    // payload into whichever contender it inlines whole, listener included.
    private Scored payload = new(1, 2);

    [Params(0, 1, 8, 64, 512)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        listeners = new Listener[Listeners];
        for (var i = 0; i < Listeners; i++)
        {
            var listener = listeners[i] = new Listener();
            // One delegate per listener for every contender, as a subscriber keeps it to unsubscribe.
            Action<Scored> onScored = listener.OnScored;
            multicast += onScored;
            floor.Subscribe(onScored);
            r3Subject.Subscribe(onScored);
            rxSubject.Subscribe(onScored);
            EventsController.Subscribe(listener, onScored);
        }
        // The first fire creates the bus and the payload's list; measure the steady state.
        EventsController.Fire(new Scored(1, 2));
    }

    [Benchmark]
    public void MulticastDelegate() => multicast?.Invoke(payload);

    [Benchmark(Baseline = true)]
    public void HandlerArray() => floor.Publish(payload);

    [Benchmark]
    public void EventsControllerFire() => EventsController.Fire(payload);

    [Benchmark]
    public void R3Subject() => r3Subject.OnNext(payload);

    [Benchmark]
    public void RxSubject() => rxSubject.OnNext(payload);

    public readonly record struct Scored(int Points, int Combo) : IEvent;

    public sealed class Listener
    {
        public long Total;

        public void OnScored(Scored scored) => Total += scored.Points + scored.Combo;
    }
}
