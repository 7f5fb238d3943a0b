/*
 * Checks that RunState makes one object per type, keeps it for the run and drops it when
 * EngineHost.Reset ends that run. Nested creation is covered by Outer, which asks for another
 * state while it is being built. FailingEnd and HeardEnd listen for the end of the run and record
 * what happened to them, so the test can still read them through its own references after the
 * reset.
 */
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

    [Fact]
    public void AResetTellsEveryStateThatHearsTheEndOnceWhileItsRunIsCurrentEvenPastAThrow()
    {
        // Requested before the other listener, so its throw would cut HeardEnd off if the reset
        // stopped at the first failure.
        var failing = RunState.Get<FailingEnd>();
        var heard = RunState.Get<HeardEnd>();
        var plain = RunState.Get<Counter>();

        EngineHost.Reset();

        Assert.Equal(1, failing.Calls);
        Assert.Equal(1, heard.Calls);
        // Told while the ending run was the current one, so what it reads of the run state is its own.
        Assert.Same(plain, heard.CounterSeen);
        Assert.Contains(world.Log.At(LogLevel.Error), entry => entry.Message.Contains("end refused", StringComparison.Ordinal));
        // Getting the type again builds a new object for the new run, which has heard no end yet.
        Assert.Equal(0, RunState.Get<HeardEnd>().Calls);
    }

    private sealed class FailingEnd : IRunEndListener
    {
        public int Calls;

        public void OnRunEnded()
        {
            Calls++;
            throw new InvalidOperationException("end refused");
        }
    }

    private sealed class HeardEnd : IRunEndListener
    {
        public int Calls;
        public Counter? CounterSeen;

        public void OnRunEnded()
        {
            Calls++;
            // Looks the counter up during the callback, which shows which run is current at that
            // moment.
            CounterSeen = RunState.Get<Counter>();
        }
    }

    private sealed class Counter
    {
        public int Value;
    }

    private sealed class OtherCounter;

    private sealed class Outer
    {
        /// <summary>
        /// Runs inside RunState.Get for Outer, so Get must allow a nested call for another type.
        /// </summary>
        public readonly Counter Inner = RunState.Get<Counter>();
    }
}
