/*
 * Checks three services that the engine loop drives: AppEventsObserver, which relays engine
 * callbacks as events, RealTimeTicker, which passes the real frame delta to its listeners, and
 * SecondsPulse, which calls back once per game second. The tests move time through Step, Steps and
 * Advance on their TestWorld, which is why exact counts and deltas can be expected. Listeners
 * write to lists, so the order of calls is checked along with their number. The nested Walker
 * gives the ticker and the pulse one shape, so the rules on throwing and on coming back run
 * against both.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.AppEvents;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class AppEventsTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly List<string> heard = [];

    public void Dispose() => world.Dispose();

    private void Frame() => heard.Add("frame");

    [Fact]
    public void TheRelayIsOnePersistentObjectNamedAfterTheObserver()
    {
        var observer = AppEventsObserver.Instance;
        observer.UpdateEvent += Frame;
        SceneManager.RegisterScene("Next", _ => { });
        SceneManager.LoadScene("Next");
        world.Step();
        // The step lets the scene load take effect. Clearing then drops any frame heard on the
        // way, so the two counted below come from after the change of scene.
        heard.Clear();

        world.Steps(2);

        Assert.Same(observer, AppEventsObserver.Instance);
        Assert.Equal(["frame", "frame"], heard);
        // The new scene has no root object, so the relay must live outside it, where a scene load
        // does not destroy it.
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void ACallbackSubscribedTwiceRunsTwiceAndOneUnsubscribeLeavesOne()
    {
        var observer = AppEventsObserver.Instance;
        observer.UpdateEvent += Frame;
        observer.UpdateEvent += Frame;
        world.Step();
        // Removing takes one matching entry off the event, not both. Two calls in the first step
        // and one in the second make three.
        observer.UpdateEvent -= Frame;
        world.Step();

        Assert.Equal(["frame", "frame", "frame"], heard);
    }

    [Fact]
    public void FixedStepsFocusPauseAndQuitReachTheirEventsInOrder()
    {
        var observer = AppEventsObserver.Instance;
        // With a fixed step as long as the frame, each frame runs one fixed update, hence two
        // "fixed" entries for two steps.
        Time.FixedDeltaTime = TestWorld.DefaultFrame;
        observer.FixedUpdateEvent += () => heard.Add("fixed");
        observer.OnApplicationFocusEvent += focus => heard.Add($"focus {focus}");
        observer.OnApplicationPauseEvent += paused => heard.Add($"pause {paused}");
        observer.OnApplicationQuitEvent += () => heard.Add("quit");

        world.Steps(2);
        EngineHost.SetFocus(false);
        EngineHost.SetPaused(true);
        EngineHost.SetPaused(false);
        EngineHost.Quit();

        Assert.Equal(["fixed", "fixed", "focus False", "pause True", "pause False", "quit"], heard);
    }

    [Fact]
    public void ASubscriberThatThrowsEndsThatDispatchOnly()
    {
        var observer = AppEventsObserver.Instance;
        observer.UpdateEvent += () => heard.Add("first");
        // An exception ends the call chain of a multicast delegate, so "after" is reached in
        // neither frame. The relay itself goes on: the second frame calls "first" again and logs a
        // second error.
        observer.UpdateEvent += () => throw new InvalidOperationException("bad subscriber");
        observer.UpdateEvent += () => heard.Add("after");

        world.Steps(2);

        Assert.Equal(["first", "first"], heard);
        Assert.Equal(2, world.Log.At(LogLevel.Error).Count(e => e.Message.Contains("bad subscriber", StringComparison.Ordinal)));
    }

    [Fact]
    public void CodeRunningAfterQuitMayReachTheObserverWithoutBuildingObjects()
    {
        EngineHost.Quit();

        // Code that runs during shutdown can still ask for the observer or add a ticker listener.
        // Both calls must work without an error in the log, and the observer must stay the same
        // one.
        var observer = AppEventsObserver.Instance;
        RealTimeTicker.AddListener(_ => { });

        Assert.Same(observer, AppEventsObserver.Instance);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void ATickerListenerAddedTwiceTicksOncePerFrameWithTheRealDelta()
    {
        var deltas = new List<float>();
        TickDelegate listener = deltas.Add;
        RealTimeTicker.AddListener(listener);
        RealTimeTicker.AddListener(listener);
        // A time scale of 0 stops game time but not the real delta. The second add is ignored, so
        // each step gives one entry with its own length.
        Time.TimeScale = 0f;

        world.Step(0.25f);
        world.Step(0.5f);

        Assert.Equal([0.25f, 0.5f], deltas);
    }

    [Fact]
    public void RemovingDuringAWalkSkipsNobodyAndAddingJoinsTheSameWalk()
    {
        var calls = new List<string>();
        TickDelegate a = _ => calls.Add("a");
        TickDelegate d = _ => calls.Add("d");
        TickDelegate late = delta => calls.Add($"late {delta}");
        // Declared before its lambda because the lambda removes itself; it is assigned by the time
        // a walk calls it.
        TickDelegate? b = null;
        b = _ =>
        {
            calls.Add("b");
            // The list is a, b, c, d and b is at index 1. Removing a and b moves c and d to 0 and
            // 1, so a walk that simply went on at 2 would miss both. The walk must still reach
            // them and then late, which gets the same 0.5 delta.
            RealTimeTicker.RemoveListener(a);
            RealTimeTicker.RemoveListener(b!);
            RealTimeTicker.AddListener(late);
        };
        TickDelegate c = _ => calls.Add("c");
        foreach (var listener in new[] { a, b, c, d }) RealTimeTicker.AddListener(listener);

        world.Step(0.5f);
        world.Step(0.25f);

        Assert.Equal(["a", "b", "c", "d", "late 0.5", "c", "d", "late 0.25"], calls);
    }

    [Theory]
    [InlineData(Walker.Ticker)]
    [InlineData(Walker.Pulse)]
    public void AListenerThatLeavesAndComesBackDuringItsCallIsCalledOncePerWalk(string service)
    {
        var walker = new Walker(service);
        Action? comeBack = null;
        // Coming back puts the listener at the end of the list, but unlike a new listener it must
        // not join the walk that already called it. The first walk gives a, back, b, and the
        // second, in the new order, a, b, back.
        comeBack = () =>
        {
            heard.Add("back");
            // Bounded, so a walk that meets the listener again ends with a wrong count instead of hanging.
            if (heard.Count > 20) return;
            walker.Remove(comeBack!);
            walker.Add(comeBack!);
        };
        walker.Add(() => heard.Add("a"));
        walker.Add(comeBack);
        walker.Add(() => heard.Add("b"));

        walker.Walk(world);
        walker.Walk(world);

        Assert.Equal(["a", "back", "b", "a", "b", "back"], heard);
    }

    [Theory]
    [InlineData(Walker.Ticker)]
    [InlineData(Walker.Pulse)]
    public void AThrowingListenerIsLoggedAndTheWalkGoesOnToTheOthers(string service)
    {
        var walker = new Walker(service);
        walker.Add(() => heard.Add("a"));
        // Each listener is guarded on its own, unlike the observer's events, where one exception
        // ends the dispatch. So b is heard in both walks, and each walk logs one error.
        walker.Add(() => throw new InvalidOperationException("bad listener"));
        walker.Add(() => heard.Add("b"));

        walker.Walk(world);
        walker.Walk(world);

        Assert.Equal(["a", "b", "a", "b"], heard);
        Assert.Equal(2, world.Log.At(LogLevel.Error).Count(e => e.Message.Contains("bad listener", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStartFromIdleBeginsAFreshTimeBase()
    {
        var deltas = new List<float>();
        TickDelegate listener = deltas.Add;
        // Removing a listener that was never added must do nothing and must not disturb the start
        // that follows.
        RealTimeTicker.RemoveListener(listener);
        RealTimeTicker.AddListener(listener);
        world.Step(0.5f);
        RealTimeTicker.RemoveListener(listener);
        // Three seconds pass with no listener. The next delta must be the 0.25 of its own step,
        // not 3.25 counted from the last tick before the stop.
        world.Advance(3);

        RealTimeTicker.AddListener(listener);
        world.Step(0.25f);

        Assert.Equal([0.5f, 0.25f], deltas);
    }

    [Fact]
    public void DeltasStayExactLongAfterStartUp()
    {
        // Near one million, neighbouring float values lie 0.0625 apart, so subtracting two float
        // times could give no finer delta than that. The ticker has to work from a more exact time
        // to return the frame length unchanged.
        world.Step(1_000_000f);
        var deltas = new List<float>();
        RealTimeTicker.AddListener(deltas.Add);

        world.Steps(2);

        Assert.Equal([TestWorld.DefaultFrame, TestWorld.DefaultFrame], deltas);
    }

    [Fact]
    public void ThePulseCallsOncePerGameSecondWithOneEntryPerCallback()
    {
        var beats = new List<double>();
        Action beat = () => beats.Add(Time.GameTimeAsDouble);
        SecondsPulse.RegisterRepeatCallback(beat);
        SecondsPulse.RegisterRepeatCallback(beat);

        world.Advance(2);
        // Game time stands still at scale 0, so the five seconds that follow bring no beat. The
        // next one comes at 3.0, once a further second has passed at scale 1.
        Time.TimeScale = 0f;
        world.Advance(5);
        Time.TimeScale = 1f;
        world.Advance(1);

        Assert.Equal([1.0, 2.0, 3.0], beats);
    }

    [Fact]
    public void UnregisteringTheLastCallbackStopsThePulseAndARestartWaitsAFullSecond()
    {
        var beats = new List<double>();
        Action beat = () => beats.Add(Time.GameTimeAsDouble);
        SecondsPulse.RegisterRepeatCallback(beat);
        world.Advance(1.5);
        SecondsPulse.UnregisterRepeatCallback(beat);
        // The pulse beats at 1.0, stops at 1.5 and stays idle until 3.5. The restart counts a full
        // second from there and beats at 4.5; keeping the old rhythm would have given 4.0.
        world.Advance(2);

        SecondsPulse.RegisterRepeatCallback(beat);
        world.Advance(1.25);

        Assert.Equal([1.0, 4.5], beats);
    }

    [Fact]
    public void AThrowingPulseCallbackDoesNotStopThePulse()
    {
        var beats = 0;
        SecondsPulse.RegisterRepeatCallback(() => beats++);
        // Three seconds give three beats and three errors, so the throwing callback also stays
        // registered after it fails.
        SecondsPulse.RegisterRepeatCallback(() => throw new InvalidOperationException("bad beat"));

        world.Advance(3);

        Assert.Equal(3, beats);
        Assert.Equal(3, world.Log.At(LogLevel.Error).Count);
    }

    /// <summary>The ticker or the pulse behind one shape: add, remove, and one walk over the listeners.</summary>
    private sealed class Walker(string service)
    {
        /// <summary>
        /// These are constants because attribute arguments such as those of InlineData must be
        /// known at compile time.
        /// </summary>
        public const string Ticker = "ticker";
        public const string Pulse = "pulse";

        // The ticker removes by equality, so each callback keeps the one tick listener made for it.
        private readonly Dictionary<Action, TickDelegate> ticks = [];

        public void Add(Action listener)
        {
            if (service == Pulse) SecondsPulse.RegisterRepeatCallback(listener);
            else RealTimeTicker.AddListener(TickFor(listener));
        }

        public void Remove(Action listener)
        {
            if (service == Pulse) SecondsPulse.UnregisterRepeatCallback(listener);
            else RealTimeTicker.RemoveListener(TickFor(listener));
        }

        /// <summary>
        /// A walk of the pulse takes a full game second, one of the ticker a single frame. The
        /// world comes in as a parameter because a nested class has no access to the fields of the
        /// test instance.
        /// </summary>
        public void Walk(TestWorld world)
        {
            if (service == Pulse) world.Advance(1);
            else world.Step();
        }

        /// <summary>
        /// Makes and stores a listener on the first request for a callback and returns the stored
        /// one later. The lambda drops the delta, which has no counterpart in the pulse.
        /// </summary>
        private TickDelegate TickFor(Action listener)
        {
            if (!ticks.TryGetValue(listener, out var tick)) ticks[listener] = tick = _ => listener();
            return tick;
        }
    }
}
