using Qel.TestSupport;

namespace Qel.Engine.Tests.State;

[Collection(EngineCollection.Name)]
public sealed class RunStateTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void OneObjectPerTypeForTheWholeRunAndAFreshOneAfterAReset()
    {
        var first = RunState.Get<Counter>();
        first.Value = 5;
        Assert.Same(first, RunState.Get<Counter>());
        Assert.NotSame(first, RunState.Get<OtherCounter>());

        EngineHost.Reset();

        var next = RunState.Get<Counter>();
        Assert.NotSame(first, next);
        Assert.Equal(0, next.Value);
    }

    [Fact]
    public void AConstructorMayReadOtherRunState()
    {
        var outer = RunState.Get<Outer>();
        Assert.Same(outer.Inner, RunState.Get<Counter>());
        Assert.Same(outer, RunState.Get<Outer>());
    }

    private sealed class Counter
    {
        public int Value;
    }

    private sealed class OtherCounter;

    private sealed class Outer
    {
        public readonly Counter Inner = RunState.Get<Counter>();
    }
}
