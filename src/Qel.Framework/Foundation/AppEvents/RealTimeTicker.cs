using Qel.Engine;

namespace Qel.Tools.AppEvents;

/// <summary>Told the real (unscaled) seconds since the previous frame.</summary>
public delegate void TickDelegate(float deltaRealTime);

/// <summary>
/// Calls its listeners once per frame with the real time since the previous frame. It hears frames only
/// while it has listeners, and every start from idle begins a fresh time base.
/// </summary>
public static class RealTimeTicker
{
    private static readonly Action UpdateHandler = OnUpdate;
    private static readonly Action<TickDelegate, float> CallListener = static (listener, delta) => listener(delta);

    /// <summary>Adds a listener; one equal to a listener already there (same method, same target) is ignored.</summary>
    public static void AddListener(TickDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var run = Run;
        if (run.TickListeners.Count == 0)
        {
            AppEventsObserver.Instance.UpdateEvent += UpdateHandler;
            run.RealtimeSinceStartup = Time.RealtimeSinceStartup;
        }
        run.TickListeners.Add(listener);
    }

    /// <summary>Removes the listener; the ticker goes idle once none is left.</summary>
    public static void RemoveListener(TickDelegate listener)
    {
        var tickListeners = Run.TickListeners;
        tickListeners.Remove(listener);
        if (tickListeners.Count == 0) AppEventsObserver.Instance.UpdateEvent -= UpdateHandler;
    }

    // Kept in the engine's run state, so a reset starts idle with no listeners.
    private static RunData Run => RunState.Get<RunData>();

    private static void OnUpdate()
    {
        var run = Run;
        var now = Time.RealtimeSinceStartup;
        var delta = (float)(now - run.RealtimeSinceStartup);
        run.RealtimeSinceStartup = now;
        Tick(delta);
    }

    private static void Tick(float deltaRealTime) => Run.TickListeners.Walk(deltaRealTime, CallListener);

    private sealed class RunData
    {
        public readonly ListenerList<TickDelegate> TickListeners = new();
        public double RealtimeSinceStartup;
    }
}
