/*
 * Runs routines on a script and checks when they resume, how they end and what stops them. The
 * Marking iterator notes the real time at its start and after each wait in the marks list, so a
 * test can compare exact times or just count the steps taken. StartRoutine runs a routine up to
 * its first yield at once; later steps happen as the world is stepped or advanced.
 */
using System.Collections;
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld world = new();
    /// <summary>
    /// Field initializers run in textual order, so the world must stay declared above this object,
    /// which is created in it.
    /// </summary>
    private readonly Runner runner = new GameObject("runner").AddComponent<Runner>();
    private readonly List<string> marks = [];

    public void Dispose() => world.Dispose();

    /// <summary>
    /// As an iterator it does nothing when called; the start mark appears only once a routine takes
    /// its first step. With n waits, a full run leaves n + 1 marks.
    /// </summary>
    private IEnumerator Marking(params object?[] waits)
    {
        marks.Add($"start@{Time.RealtimeSinceStartup}");
        foreach (var wait in waits)
        {
            yield return wait;
            marks.Add($"resumed@{Time.RealtimeSinceStartup}");
        }
    }

    [Fact]
    public void TheFirstStepRunsInsideStartAndTheNextOnALaterFrame()
    {
        // The explicit array is needed because a bare null would be taken as the params array
        // itself, and the loop over it would throw.
        runner.StartRoutine(Marking(new object?[] { null }));
        Assert.Equal(["start@0"], marks);
        world.Step();
        Assert.Equal(["start@0", "resumed@0.015625"], marks);
    }

    [Fact]
    public void OneWaitYieldedTwiceIsReArmedEachTime()
    {
        var wait = new WaitForSeconds(0.5f);
        var routine = runner.StartRoutine(Marking(wait, wait));
        world.Advance(2);
        // The second wait counts from the resume at 0.5 and not from the first start, so the same
        // object ends at 0.5 and again at 1.
        Assert.Equal(["start@0", "resumed@0.5", "resumed@1"], marks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaitsButNotRealTimeOnes()
    {
        Time.TimeScale = 0f;
        var gameWait = runner.StartRoutine(Marking(new WaitForSeconds(0.25f)));
        var realWait = runner.StartRoutine(Marking(new WaitForSecondsRealtime(0.25f)));

        world.Advance(1);

        Assert.True(gameWait.IsRunning);
        Assert.False(realWait.IsRunning);
        Time.TimeScale = 1f;
        // No game time passed while the scale was zero, so the whole quarter second is still to be
        // waited.
        world.Advance(0.25);
        Assert.False(gameWait.IsRunning);
    }

    [Fact]
    public void NestedEnumeratorsAndOtherRoutinesAreWaitedFor()
    {
        var inner = runner.StartRoutine(Marking(new WaitForSeconds(0.25f)));
        IEnumerator Outer()
        {
            yield return inner;
            marks.Add($"after-inner@{Time.RealtimeSinceStartup}");
            // This iterator is started only when the outer routine gets here, hence its start mark
            // at 0.25; its condition then holds it until 0.5.
            yield return Marking(new WaitUntil(() => Time.RealtimeSinceStartup >= 0.5));
            marks.Add($"after-nested@{Time.RealtimeSinceStartup}");
        }

        runner.StartRoutine(Outer());
        world.Advance(1);

        Assert.Equal(["start@0", "resumed@0.25", "after-inner@0.25", "start@0.25", "resumed@0.5", "after-nested@0.5"], marks);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEndsAloneWhileOthersGoOn()
    {
        IEnumerator Throwing()
        {
            // Moves the exception out of StartRoutine and into a later frame, where the healthy
            // routine is running as well.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        var failing = runner.StartRoutine(Throwing());
        var healthy = runner.StartRoutine(Marking(null, null));
        world.Steps(3);

        Assert.False(failing.IsRunning);
        Assert.Equal(3, marks.Count);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("routine failed") && e.Sender == runner);
        Assert.False(healthy.IsRunning);
    }

    [Fact]
    public void RoutinesStopByHandleByEnumeratorAndWithTheirObject()
    {
        var byHandle = runner.StartRoutine(Marking(null, null));
        var enumerator = Marking(null, null);
        var byEnumerator = runner.StartRoutine(enumerator);
        var withObject = runner.StartRoutine(Marking(null, null));

        runner.StopRoutine(byHandle);
        runner.StopRoutine(enumerator);
        // The cast selects the overload that takes a handle; stopping null must pass without an
        // exception.
        runner.StopRoutine((Routine?)null);
        runner.GameObject.SetActive(false);
        world.Steps(3);

        Assert.False(byHandle.IsRunning);
        Assert.False(byEnumerator.IsRunning);
        Assert.False(withObject.IsRunning);
        // The three marks are the start marks written inside StartRoutine; any resume after the
        // stops would add a fourth.
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAnErrorAndReturnsAnEndedRoutine()
    {
        runner.GameObject.SetActive(false);
        var routine = runner.StartRoutine(Marking(new object?[] { null }));
        Assert.False(routine.IsRunning);
        // No start mark means that the iterator was not even advanced once.
        Assert.Empty(marks);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("inactive"));
    }

    [Fact]
    public void DestroyingTheOwnerStopsItsRoutines()
    {
        var routine = runner.StartRoutine(Marking(new WaitForSeconds(1f)));
        EngineObject.Destroy(runner.GameObject);
        // Goes well past the one-second wait, so a routine that outlived its owner would have left
        // a second mark.
        world.Advance(2);
        Assert.False(routine.IsRunning);
        Assert.Single(marks);
    }

    private sealed class Runner : ScriptComponent;
}
