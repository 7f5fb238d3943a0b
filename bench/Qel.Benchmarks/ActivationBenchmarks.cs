using BenchmarkDotNet.Attributes;
using Qel.Engine;

namespace Qel.Benchmarks;

/// <summary>
/// A pooled object switched off and on again, as a pool does when it hands out an object it took back:
/// a root with three children, each node with a script that has Update, OnEnable and OnDisable. The
/// baseline does the same work by hand on a hierarchy of its own of the same shape: the subtree walked
/// into one reused list, each node's flag switched, each script's OnEnable or OnDisable called inside a
/// guard, and the script put into or taken out of an update list that knows each script's slot.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 8, iterationCount: 20)]
public class ActivationBenchmarks
{
    private const int Children = 3;
    private GameObject pooled = null!;
    private HandNode handRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        pooled = new GameObject("coin", typeof(PooledScript));
        for (var i = 0; i < Children; i++) pooled.CreateChild($"part {i}", typeof(PooledScript));
        EngineHost.Step(1f / 64f);
        var updates = new HandUpdateList();
        handRoot = new HandNode(updates);
        for (var i = 0; i < Children; i++) handRoot.Children.Add(new HandNode(updates));
        handRoot.SetActive(true);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.Reset();

    [Benchmark(Baseline = true)]
    public void ByHand()
    {
        handRoot.SetActive(false);
        handRoot.SetActive(true);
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
    }

    /// <summary>A node of the hand-made hierarchy: its own flag, its children, one script.</summary>
    public sealed class HandNode(HandUpdateList updates)
    {
        private static readonly List<HandNode> Changed = [];

        public readonly List<HandNode> Children = [];
        public readonly HandScript Script = new();
        private bool activeSelf;
        private bool active;

        public void SetActive(bool value)
        {
            if (activeSelf == value) return;
            activeSelf = value;
            var start = Changed.Count;
            Collect(value);
            for (var i = start; i < Changed.Count; i++)
            {
                var script = Changed[i].Script;
                if (value)
                {
                    updates.Add(script);
                    Guard(script, static s => s.OnEnable());
                }
                else
                {
                    updates.Remove(script);
                    Guard(script, static s => s.OnDisable());
                }
            }
            Changed.RemoveRange(start, Changed.Count - start);
        }

        private void Collect(bool value)
        {
            if (active == value || (value && !activeSelf)) return;
            active = value;
            Changed.Add(this);
            for (var i = 0; i < Children.Count; i++) Children[i].Collect(value);
        }

        private static void Guard(HandScript script, Action<HandScript> call)
        {
            try
            {
                call(script);
            }
            catch (InvalidOperationException exception)
            {
                Console.WriteLine(exception);
            }
        }
    }

    /// <summary>The script of a hand-made node: empty callbacks, and its slot in the update list.</summary>
    public class HandScript
    {
        public int Slot = -1;

        public virtual void OnEnable() { }

        public virtual void OnDisable() { }
    }

    /// <summary>An update list whose scripts know their slot: adding and taking out cost the same at any size.</summary>
    public sealed class HandUpdateList
    {
        private readonly List<HandScript> scripts = [];

        public void Add(HandScript script)
        {
            script.Slot = scripts.Count;
            scripts.Add(script);
        }

        public void Remove(HandScript script)
        {
            var last = scripts[^1];
            scripts[script.Slot] = last;
            last.Slot = script.Slot;
            scripts.RemoveAt(scripts.Count - 1);
            script.Slot = -1;
        }
    }
}
