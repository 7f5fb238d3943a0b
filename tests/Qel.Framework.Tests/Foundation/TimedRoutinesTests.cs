/*
 * Checks delayed and repeating callbacks by recording the real time of each call in a list and
 * comparing it with the exact seconds expected. The routines start from static methods and run on
 * a shared runner component, which is why they outlive the component that started them and stop
 * when the runner is destroyed. Time moves just when a test steps or advances the world, so a test
 * first starts a routine, then advances, then reads the list.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Routines;
using Qel.Tools.Singletons;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class TimedRoutinesTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly List<double> calls = [];

    public void Dispose() => world.Dispose();

    private void Mark() => calls.Add(Time.RealtimeSinceStartup);

    [Fact]
    public void AGameTimeWaitFollowsTheTimeScaleAndStandsStillAtZero()
    {
        // At half speed, two seconds of game time take four seconds of real time, and Mark records
        // real time.
        Time.TimeScale = 0.5f;
        TimedRoutines.WaitForSeconds(2f, Mark);
        Assert.Empty(calls);

        world.Advance(5);
        Assert.Equal([4.0], calls);

        calls.Clear();
        Time.TimeScale = 0f;
        TimedRoutines.WaitForSeconds(1f, Mark);
        world.Advance(10);
        Assert.Empty(calls);
        Time.TimeScale = 1f;
        world.Advance(1);
        // Real time is 5 + 10 + 1 = 16 seconds here. The ten seconds at scale zero added nothing
        // to the wait, which needed the one full second after the scale was restored.
        Assert.Equal([16.0], calls);
    }

    [Fact]
    public void ARealTimeWaitIgnoresTheTimeScale()
    {
        Time.TimeScale = 0f;
        TimedRoutines.WaitForSecondsRealtime(2f, Mark);

        world.Advance(3);

        Assert.Equal([2.0], calls);
    }

    [Fact]
    public void ARepeatStartsAFullIntervalLaterAndMeasuresEachFromThePreviousCall()
    {
        TimedRoutines.RepeatEverySeconds(1f, Mark);

        // With frames of 0.375 seconds, the first frame at or past 1 second is the third, at
        // 1.125. The next interval counts from there, so the second call comes at 2.25 and not at
        // 2.
        world.Advance(3.5, frame: 0.375f);

        // Each interval starts in the frame of the previous call, so the calls drift later.
        Assert.Equal([1.125, 2.25, 3.375], calls);
    }

    [Fact]
    public void ARepeatWhoseCallbackThrowsLogsAndKeepsRepeating()
    {
        TimedRoutines.RepeatEverySecondsRealtime(0.5f, () =>
        {
            Mark();
            throw new InvalidOperationException("boom");
        });

        world.Advance(2);

        Assert.Equal([0.5, 1.0, 1.5, 2.0], calls);
        // One logged error for each of the four calls: the exception is caught per call, so it
        // neither ends the repeat nor reaches Advance.
        Assert.Equal(4, world.Log.At(LogLevel.Error).Count(e => e.Message.Contains("boom", StringComparison.Ordinal)));
    }

    /// <summary>
    /// NaN is listed because comparisons with it are false, so a wait that tests for elapsed time
    /// could otherwise never end.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void ADelayOfZeroOrLessEndsOnTheNextFrame(float delay)
    {
        TimedRoutines.WaitForSeconds(delay, Mark);
        Assert.Empty(calls);

        world.Step();

        Assert.Equal([TestWorld.DefaultFrame], calls);
    }

    [Fact]
    public void EmptyCallbacksRunWithoutEffect()
    {
        var once = TimedRoutines.WaitForSeconds(0.25f, null)!;
        var repeat = TimedRoutines.RepeatEverySeconds(0.25f, null)!;

        world.Advance(1);

        Assert.False(once.IsRunning);
        Assert.True(repeat.IsRunning);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void AStoppedRoutineNeverCallsAndStoppingAgainOrStoppingNoneDoesNothing()
    {
        var routine = TimedRoutines.WaitForSeconds(1f, Mark);
        world.Advance(0.5);

        TimedRoutines.Stop(routine);
        TimedRoutines.Stop(routine);
        // The cast gives the null a type, so that the overload taking a Routine is the one called.
        TimedRoutines.Stop((Routine?)null);
        world.Advance(2);

        Assert.Empty(calls);
    }

    [Fact]
    public void TheCallbackOutlivesTheComponentThatStartedIt()
    {
        var starter = new GameObject("Starter").AddComponent<Starter>();
        starter.Begin(Mark);
        // The starter goes away before the half second has passed, so the call can come just from
        // a routine that the starter does not own.
        EngineObject.Destroy(starter.GameObject);

        world.Advance(1);

        Assert.Equal([0.5], calls);
    }

    [Fact]
    public void OnceTheRunnerIsDestroyedStartsGiveNoneAndBuildNoRunnerUntilTheEngineResets()
    {
        var pending = TimedRoutines.WaitForSeconds(0.5f, Mark);
        EngineObject.DestroyImmediate(TimedRoutines.Instance!.GameObject);

        Assert.Null(TimedRoutines.WaitForSeconds(0.5f, Mark));
        Assert.Null(TimedRoutines.RepeatEverySecondsRealtime(0.5f, Mark));
        // Stopping a routine that belonged to the destroyed runner must do nothing, and must not
        // throw.
        TimedRoutines.Stop(pending);
        world.Advance(1);
        Assert.Empty(calls);
        // Read through the base class, which reports the registered component without building
        // one, so the check itself cannot create a runner.
        Assert.Null(ComponentSingleton<TimedRoutines>.Instance);

        using var next = new TestWorld();
        Assert.NotNull(TimedRoutines.WaitForSeconds(0.5f, Mark));
    }

    private sealed class Starter : ScriptComponent
    {
        public void Begin(Action callback) => TimedRoutines.WaitForSeconds(0.5f, callback);
    }
}
