using Qel.Engine;
using Qel.Tools.Routines;

namespace Qel.Tools.AppEvents;

/// <summary>
/// Calls its callbacks once per second of game time (none while the time scale is 0). The pulse runs
/// only while it has callbacks; a restart begins a new one-second interval.
/// </summary>
public static class SecondsPulse
{
    private static readonly ListenerList<Action> Callbacks = new();
    private static readonly Action<Action, object?> CallCallback = static (callback, _) => callback();
    private static Routine? _pulse;

    static SecondsPulse() => EngineHost.RegisterStaticReset(static () =>
    {
        Callbacks.Clear();
        _pulse = null;
    });

    /// <summary>Adds a callback; one equal to a callback already there is ignored.</summary>
    public static void RegisterRepeatCallback(Action pulseCallback)
    {
        ArgumentNullException.ThrowIfNull(pulseCallback);
        if (!Callbacks.Add(pulseCallback)) return;
        // The handle is null when the routine runner is gone; the next registration tries again.
        _pulse ??= TimedRoutines.RepeatEverySeconds(1f, OnRepeat);
    }

    /// <summary>Removes the callback; the pulse stops once none is left.</summary>
    public static void UnregisterRepeatCallback(Action secondRepeatCallback)
    {
        Callbacks.Remove(secondRepeatCallback);
        if (Callbacks.Count > 0 || _pulse is null) return;
        TimedRoutines.Stop(_pulse);
        _pulse = null;
    }

    private static void OnRepeat() => Callbacks.Walk<object?>(null, CallCallback);
}
