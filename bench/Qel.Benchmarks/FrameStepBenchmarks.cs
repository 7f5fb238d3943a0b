using BenchmarkDotNet.Attributes;
using Qel.Engine;

namespace Qel.Benchmarks;

/// <summary>
/// One engine frame over N scripts with an empty Update, against the plain .NET way: a loop of
/// virtual calls over the same objects.
/// </summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private IdleScript[] scripts = [];

    [Params(1_000, 10_000, 100_000)]
    public int Scripts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        scripts = new IdleScript[Scripts];
        for (var i = 0; i < Scripts; i++) scripts[i] = new GameObject($"script {i}").AddComponent<IdleScript>();
        // Warm the frame so Start calls and first-use growth are behind us.
        EngineHost.Step(1f / 64f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.Reset();

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        foreach (var script in scripts) script.Tick();
    }

    [Benchmark]
    public void EngineFrame() => EngineHost.Step(1f / 64f);

    public class IdleScript : ScriptComponent
    {
        protected override void Update() { }

        /// <summary>The baseline's call: a virtual method with the same empty body.</summary>
        public virtual void Tick() { }
    }
}
