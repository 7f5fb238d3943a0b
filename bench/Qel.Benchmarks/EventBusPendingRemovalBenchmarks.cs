using BenchmarkDotNet.Attributes;
using Qel.Engine;
using Qel.Events;

namespace Qel.Benchmarks;

/// <summary>
/// A fire of 64 listeners with some of them marked for removal. Both cases unsubscribe the same
/// listeners, clean up once and subscribe them again; the baseline cleans up before it fires, the
/// other fires with the marks pending, so every listener call checks them. The difference is what
/// the checks cost: it must not grow with listeners times removals.
/// </summary>
[MemoryDiagnoser]
public class EventBusPendingRemovalBenchmarks
{
    private const int ListenerCount = 64;

    private Action<Pinged>[] marked = [];

    [Params(0, 8, 32)]
    public int PendingRemovals { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        // Delegates made once: a method group converted in the measured code would allocate each time.
        var all = Enumerable.Range(0, ListenerCount).Select(_ => (Action<Pinged>)new Listener().OnPinged).ToArray();
        // Every other listener, so the pending ones are spread over the whole walk.
        marked = [.. all.Where((_, i) => i % 2 == 0).Take(PendingRemovals)];
        foreach (var action in all) EventsController.Subscribe(action.Target, action);
        FireWithPendingRemovals();
    }

    [Benchmark(Baseline = true)]
    public void FireAfterCleanUp()
    {
        foreach (var action in marked) EventsController.Unsubscribe(action);
        EventsController.Instance.CleanUp();
        EventsController.Fire(new Pinged(1));
        foreach (var action in marked) EventsController.Subscribe(action.Target, action);
    }

    [Benchmark]
    public void FireWithPendingRemovals()
    {
        foreach (var action in marked) EventsController.Unsubscribe(action);
        EventsController.Fire(new Pinged(1));
        foreach (var action in marked) EventsController.Subscribe(action.Target, action);
    }

    public readonly record struct Pinged(int Value) : IEvent;

    public sealed class Listener
    {
        public long Total;

        public void OnPinged(Pinged pinged) => Total += pinged.Value;
    }
}
