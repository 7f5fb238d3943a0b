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
    private static readonly ListenerList<TickDelegate> TickListeners = new();
    private static readonly Action UpdateHandler = OnUpdate;
    private static readonly Action<TickDelegate, float> CallListener = static (listener, delta) => listener(delta);
    private static double _realtimeSinceStartup;

    static RealTimeTicker() => EngineHost.RegisterStaticReset(static () =>
    {
        TickListeners.Clear();
        _realtimeSinceStartup = 0d;
    });

    /// <summary>Adds a listener; one equal to a listener already there (same method, same target) is ignored.</summary>
    public static void AddListener(TickDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (TickListeners.Count == 0)
        {
            AppEventsObserver.Instance.UpdateEvent += UpdateHandler;
            _realtimeSinceStartup = Time.RealtimeSinceStartup;
        }
        TickListeners.Add(listener);
    }

    /// <summary>Removes the listener; the ticker goes idle once none is left.</summary>
    public static void RemoveListener(TickDelegate listener)
    {
        TickListeners.Remove(listener);
        if (TickListeners.Count == 0) AppEventsObserver.Instance.UpdateEvent -= UpdateHandler;
    }

    private static void OnUpdate()
    {
        var now = Time.RealtimeSinceStartup;
        var delta = (float)(now - _realtimeSinceStartup);
        _realtimeSinceStartup = now;
        Tick(delta);
    }

    private static void Tick(float deltaRealTime) => TickListeners.Walk(deltaRealTime, CallListener);
}
