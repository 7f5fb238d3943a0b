using System.Collections;
using Qel.Engine;
using Qel.Tools.Singletons;

namespace Qel.Tools.Routines;

/// <summary>
/// Wait-then-call and repeat routines in game time or real time, for any code. They run on one
/// persistent runner, so they outlive the object that started them.
/// </summary>
public sealed class TimedRoutines : PersistentComponentSingleton<TimedRoutines>
{
    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time; null once the runner is gone.</summary>
    public static Routine? WaitForSeconds(float delay, Action? callback)
        => Run(WaitThenCall(new WaitForSeconds(Positive(delay)), callback));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of real time; null once the runner is gone.</summary>
    public static Routine? WaitForSecondsRealtime(float delay, Action? callback)
        => Run(WaitThenCall(new WaitForSecondsRealtime(Positive(delay)), callback));

    /// <summary>Calls <paramref name="repeatCallback"/> every <paramref name="repeatDelay"/> seconds of game time until stopped; null once the runner is gone.</summary>
    public static Routine? RepeatEverySeconds(float repeatDelay, Action? repeatCallback)
        => Run(Repeat(new WaitForSeconds(Positive(repeatDelay)), repeatCallback));

    /// <summary>Calls <paramref name="repeatCallback"/> every <paramref name="repeatDelay"/> seconds of real time until stopped; null once the runner is gone.</summary>
    public static Routine? RepeatEverySecondsRealtime(float repeatDelay, Action? repeatCallback)
        => Run(Repeat(new WaitForSecondsRealtime(Positive(repeatDelay)), repeatCallback));

    /// <summary>Stops a routine started here; none, an ended routine or a gone runner is ignored.</summary>
    public static void Stop(Routine? routine)
    {
        if (IsDestroyed || routine is null) return;
        Instance?.StopRoutine(routine);
    }

    /// <summary>Stops the routine that runs the given step sequence, if it still runs.</summary>
    public static void Stop(IEnumerator? routine)
    {
        if (IsDestroyed || routine is null) return;
        Instance?.StopRoutine(routine);
    }

    // Kept in the engine's run state, so a new run may build the runner again.
    private static bool IsDestroyed
    {
        get => RunState.Get<RunData>().IsDestroyed;
        set => RunState.Get<RunData>().IsDestroyed = value;
    }

    /// <summary>Marks the runner gone, so later requests start nothing.</summary>
    // The engine stops this component's routines before OnDestroy, so no callback runs after it.
    protected override void OnDestroy() => IsDestroyed = true;

    private static Routine? Run(IEnumerator routine)
    {
        if (IsDestroyed) return null;
        return Instance?.StartRoutine(routine);
    }

    // NaN and negative delays become 0, which the engine's waits end on the next frame.
    private static float Positive(float seconds) => seconds > 0f ? seconds : 0f;

    private static IEnumerator WaitThenCall(object wait, Action? callback)
    {
        yield return wait;
        callback?.Invoke();
    }

    private static IEnumerator Repeat(object wait, Action? callback)
    {
        while (true)
        {
            yield return wait;
            // Callers such as the seconds pulse rely on the repeat outliving one bad callback.
            try
            {
                callback?.Invoke();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, _instance);
            }
        }
    }

    private sealed class RunData
    {
        public bool IsDestroyed;
    }
}
