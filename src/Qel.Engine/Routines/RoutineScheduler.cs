/*
 * Runs routines cooperatively on the caller's thread: Start takes a routine to its first wait at
 * once, and each Tick resumes those whose wait is over. Advance steps the innermost enumerator on
 * the routine's stack until something other than an enumerator is yielded, Arm records that wait,
 * and IsReady later tests it. Ended routines stay in the shared list while a Tick walks it and are
 * pruned afterwards, so indexes hold still.
 */
using System.Collections;

namespace Qel.Engine;

/// <summary>
/// Steps every running routine once per frame. A wait is armed when it is yielded, so one wait object
/// yielded again and again counts afresh each time. A routine never resumes in the frame it yielded in.
/// </summary>
internal sealed class RoutineScheduler(EngineClock clock)
{
    private readonly List<Routine> running = [];
    /// <summary>
    /// Above zero while Tick walks the list; removal from the list waits until it is back at zero.
    /// </summary>
    private int ticking;

    public Routine Start(ScriptComponent owner, IEnumerator enumerator)
    {
        var routine = new Routine(owner, enumerator);
        // Added before its first step, so that a stop requested from inside that step can find it
        // in the list.
        running.Add(routine);
        Advance(routine);
        if (!routine.IsRunning && ticking == 0) running.Remove(routine);
        return routine;
    }

    public void Stop(ScriptComponent owner, Routine? routine)
    {
        if (routine is { IsRunning: true } && routine.Owner == owner) routine.End();
        Prune();
    }

    public void Stop(ScriptComponent owner, IEnumerator? enumerator)
    {
        if (enumerator is null) return;
        // Matches the enumerator object passed to Start; a nested one is not a Root and is not
        // found here.
        foreach (var routine in running)
            if (routine.IsRunning && routine.Owner == owner && routine.Root == enumerator) routine.End();
        Prune();
    }

    public void StopAll(ScriptComponent owner)
    {
        foreach (var routine in running)
            if (routine.Owner == owner) routine.End();
        Prune();
    }

    public void Tick()
    {
        if (running.Count == 0) return;
        ticking++;
        try
        {
            // The count is fixed up front because a step may start routines, which append to the
            // list. With three running, a fourth started now has already taken its first step in
            // Start and is not visited until the next Tick.
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var routine = running[i];
                // The frame test comes before IsReady, so KeepWaiting is not asked in the frame
                // that yielded it. A routine that yields in frame 10 is first considered in frame
                // 11.
                if (routine.IsRunning && routine.YieldedFrame < clock.FrameCount && IsReady(routine)) Advance(routine);
            }
        }
        finally
        {
            ticking--;
            Prune();
        }
    }

    private void Prune()
    {
        if (ticking == 0) running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, routine.Owner);
                // An exception in a nested enumerator ends the whole routine, including the
                // enumerators that yielded it; other routines carry on.
                routine.End();
                return;
            }
            // The step itself may have stopped this routine (or destroyed its owner).
            if (!routine.IsRunning) return;
            if (!moved)
            {
                // When a nested enumerator ends, the loop goes straight on with the one that
                // yielded it, costing no extra frame.
                routine.Stack.Pop();
                if (routine.Stack.Count == 0) routine.End();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            Arm(routine, top.Current);
            return;
        }
    }

    private void Arm(Routine routine, object? wait)
    {
        routine.Wait = wait;
        routine.YieldedFrame = clock.FrameCount;
        // With Time at 12 and a wait of 0.5 seconds, WakeAt becomes 12.5. Other waits ignore it.
        routine.WakeAt = wait switch
        {
            WaitForSeconds w => clock.Time + w.Seconds,
            WaitForSecondsRealtime w => clock.RealtimeSinceStartup + w.Seconds,
            _ => 0d,
        };
    }

    private bool IsReady(Routine routine)
    {
        switch (routine.Wait)
        {
            case WaitForSeconds:
                return clock.Time >= routine.WakeAt;
            case WaitForSecondsRealtime:
                return clock.RealtimeSinceStartup >= routine.WakeAt;
            case Routine other:
                // Ended by completion, exception or stop all count. If the other routine stands
                // earlier in the list, this one can resume in the same Tick.
                return !other.IsRunning;
            case CustomYieldInstruction instruction:
                try
                {
                    return !instruction.KeepWaiting;
                }
                catch (Exception exception)
                {
                    Debug.LogException(exception, routine.Owner);
                    routine.End();
                    // The routine has just been ended, so Tick must not advance it.
                    return false;
                }
            default:
                // Null and objects of unrecognised types wait just for the next frame.
                return true;
        }
    }
}
