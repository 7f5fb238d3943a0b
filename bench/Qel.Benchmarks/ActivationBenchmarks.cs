using BenchmarkDotNet.Attributes;
using Qel.Engine;

namespace Qel.Benchmarks;

/// <summary>
/// A pooled object switched off and on again, as a pool does when it hands out an object it took back:
/// a root with three children, each node with a script that has Update, OnEnable and OnDisable. The
/// baseline is the plain .NET way of telling the same scripts: a virtual call each for off and on.
/// </summary>
[MemoryDiagnoser]
public class ActivationBenchmarks
{
    private const int Children = 3;
    private GameObject pooled = null!;
    private PooledScript[] scripts = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        pooled = new GameObject("coin", typeof(PooledScript));
        for (var i = 0; i < Children; i++) pooled.CreateChild($"part {i}", typeof(PooledScript));
        var found = new List<PooledScript>();
        pooled.GetComponentsInChildren(found);
        scripts = [.. found];
        EngineHost.Step(1f / 64f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.Reset();

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        foreach (var script in scripts) script.Off();
        foreach (var script in scripts) script.On();
    }

    [Benchmark]
    public void SetActiveOffAndOn()
    {
        pooled.SetActive(false);
        pooled.SetActive(true);
    }

    public class PooledScript : ScriptComponent
    {
        protected override void OnEnable() { }

        protected override void Update() { }

        protected override void OnDisable() { }

        /// <summary>The baseline's off call: a virtual method with the same empty body.</summary>
        public virtual void Off() { }

        /// <summary>The baseline's on call: a virtual method with the same empty body.</summary>
        public virtual void On() { }
    }
}
