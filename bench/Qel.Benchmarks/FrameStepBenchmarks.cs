using System.Collections;
using BenchmarkDotNet.Attributes;
using Qel.Engine;

namespace Qel.Benchmarks;

/// <summary>
/// One engine frame over N scripts of eight classes taken in turn, each with an empty Update, against the
/// plain .NET way: a loop of virtual calls over the same objects. The idle frame has nothing else to do;
/// the busy frame also has a key going down or up, a timer due, a routine running and work posted to the
/// main thread, and its baseline does the same four things by hand (a set changed, the timer's callback,
/// the routine's next step and the posted callback called directly).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 8, iterationCount: 20)]
public class FrameStepBenchmarks
{
    private const float Frame = 1f / 64f;
    private static readonly SendOrPostCallback Posted = static state => ((Counter)state!).Count++;
    private static readonly TimerCallback TimerDue = static state => ((Counter)state!).Count++;

    private readonly Counter counter = new();
    private readonly HashSet<KeyCode> keys = [];
    private BenchScript[] scripts = [];
    private IEnumerator handRoutine = null!;
    private ITimer? timer;
    private bool keyDown;

    [Params(1_000, 10_000, 100_000)]
    public int Scripts { get; set; }

    [Params(FrameKind.Idle, FrameKind.Busy)]
    public FrameKind Kind { get; set; }

    public enum FrameKind
    {
        Idle,
        Busy,
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        scripts = new BenchScript[Scripts];
        for (var i = 0; i < Scripts; i++) scripts[i] = AddScript(new GameObject($"script {i}"), i);
        handRoutine = Steps(counter);
        if (Kind == FrameKind.Busy)
        {
            scripts[0].StartRoutine(Steps(counter));
            timer = EngineHost.TimeProvider.CreateTimer(TimerDue, counter, TimeSpan.FromSeconds(Frame), TimeSpan.FromSeconds(Frame));
        }
        // Warm the frame so Start calls and first-use growth are behind us.
        EngineHost.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        timer?.Dispose();
        EngineHost.Reset();
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        if (Kind == FrameKind.Busy)
        {
            if (keyDown) keys.Remove(KeyCode.Space);
            else keys.Add(KeyCode.Space);
            keyDown = !keyDown;
            TimerDue(counter);
            handRoutine.MoveNext();
            Posted(counter);
        }
        foreach (var script in scripts) script.Tick();
    }

    [Benchmark]
    public void EngineFrame()
    {
        if (Kind == FrameKind.Busy)
        {
            if (keyDown) EngineHost.Input.ReleaseKey(KeyCode.Space);
            else EngineHost.Input.PressKey(KeyCode.Space);
            keyDown = !keyDown;
            EngineHost.MainThread.Post(Posted, counter);
        }
        EngineHost.Step(Frame);
    }

    private static BenchScript AddScript(GameObject gameObject, int index) => (index % 8) switch
    {
        0 => gameObject.AddComponent<Script0>(),
        1 => gameObject.AddComponent<Script1>(),
        2 => gameObject.AddComponent<Script2>(),
        3 => gameObject.AddComponent<Script3>(),
        4 => gameObject.AddComponent<Script4>(),
        5 => gameObject.AddComponent<Script5>(),
        6 => gameObject.AddComponent<Script6>(),
        _ => gameObject.AddComponent<Script7>(),
    };

    // A routine that never ends: one step per frame.
    private static IEnumerator Steps(Counter counter)
    {
        while (true)
        {
            counter.Count++;
            yield return null;
        }
    }

    public sealed class Counter
    {
        public long Count;
    }

    public abstract class BenchScript : ScriptComponent
    {
        /// <summary>The baseline's call: a virtual method with the same empty body as Update.</summary>
        public abstract void Tick();
    }

    public sealed class Script0 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }

    public sealed class Script1 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }

    public sealed class Script2 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }

    public sealed class Script3 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }

    public sealed class Script4 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }

    public sealed class Script5 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }

    public sealed class Script6 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }

    public sealed class Script7 : BenchScript
    {
        protected override void Update() { }

        public override void Tick() { }
    }
}
