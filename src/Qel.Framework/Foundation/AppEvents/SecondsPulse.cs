using Qel.Engine;
using Qel.Tools.Routines;

namespace Qel.Tools.AppEvents;

/// <summary>
/// Calls its callbacks once per second of game time (none while the time scale is 0). The pulse runs
/// only while it has callbacks; a restart begins a new one-second interval.
/// </summary>
public static class SecondsPulse
{
    private static readonly Action<Action, object?> CallCallback = static (callback, _) => callback();

    /// <summary>Adds a callback; one equal to a callback already there is ignored.</summary>
    public static void RegisterRepeatCallback(Action pulseCallback)
    {
        ArgumentNullException.ThrowIfNull(pulseCallback);
        var run = Run;
        if (!run.Callbacks.Add(pulseCallback)) return;
        // The handle is null when the routine runner is gone; the next registration tries again.
        run.Pulse ??= TimedRoutines.RepeatEverySeconds(1f, OnRepeat);
    }

    /// <summary>Removes the callback; the pulse stops once none is left.</summary>
    public static void UnregisterRepeatCallback(Action secondRepeatCallback)
    {
        var run = Run;
        run.Callbacks.Remove(secondRepeatCallback);
        if (run.Callbacks.Count > 0 || run.Pulse is null) return;
        TimedRoutines.Stop(run.Pulse);
        run.Pulse = null;
    }

    // Kept in the engine's run state, so a reset starts with no callbacks and no pulse.
    private static RunData Run => RunState.Get<RunData>();

    private static void OnRepeat() => Run.Callbacks.Walk<object?>(null, CallCallback);

    private sealed class RunData
    {
        public readonly ListenerList<Action> Callbacks = new();
        public Routine? Pulse;
    }
}
