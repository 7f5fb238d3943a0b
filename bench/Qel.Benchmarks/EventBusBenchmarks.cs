using BenchmarkDotNet.Attributes;
using Qel.Engine;
using Qel.Events;
using R3;

namespace Qel.Benchmarks;

/// <summary>
/// One fire of a payload through the bus against the plain .NET way (a multicast delegate) and an
/// R3 subject, each holding the same listeners.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private readonly Subject<Scored> subject = new();
    private Action<Scored>? multicast;
    private Listener[] listeners = [];

    [Params(0, 1, 8, 64)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        listeners = new Listener[Listeners];
        for (var i = 0; i < Listeners; i++)
        {
            var listener = listeners[i] = new Listener();
            multicast += listener.OnScored;
            subject.Subscribe(listener.OnScored);
            EventsController.Subscribe<Scored>(listener, listener.OnScored);
        }
        // The first fire creates the bus and the payload's list; measure the steady state.
        EventsController.Fire(new Scored(1, 2));
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => multicast?.Invoke(new Scored(1, 2));

    [Benchmark]
    public void EventsControllerFire() => EventsController.Fire(new Scored(1, 2));

    [Benchmark]
    public void R3Subject() => subject.OnNext(new Scored(1, 2));

    public readonly record struct Scored(int Points, int Combo) : IEvent;

    public sealed class Listener
    {
        public long Total;

        public void OnScored(Scored scored) => Total += scored.Points + scored.Combo;
    }
}
