using Qel.Engine;
using Qel.Tools.Components;
using Qel.Tools.Singletons;

namespace Qel.Tools.AppEvents;

/// <summary>Told whether the application has input focus.</summary>
public delegate void OnApplicationFocusDelegate(bool hasFocus);

/// <summary>Told whether the application is paused (true) or resumed (false).</summary>
public delegate void OnApplicationPauseDelegate(bool pauseStatus);

/// <summary>
/// The engine's frame, fixed-step, focus, pause and quit notifications as events, for plain objects.
/// A hidden persistent relay object, made with the observer, raises them.
/// </summary>
public sealed class AppEventsObserver : Singleton<AppEventsObserver>
{
    private AppEventsObserver()
    {
        // Shutdown code may reach for the observer; no relay is built then, and no frame would reach it anyway.
        if (EngineHost.IsQuitting) return;
        var relay = new GameObject(nameof(AppEventsObserver));
        EngineObject.DontDestroyOnLoad(relay);
        relay.AddComponent<AppEventsHelper>().Init(this);
    }

    /// <summary>Raised every frame.</summary>
    public event Action? UpdateEvent;

    /// <summary>Raised every fixed step.</summary>
    public event Action? FixedUpdateEvent;

    /// <summary>Raised when the application quits.</summary>
    public event Action? OnApplicationQuitEvent;

    /// <summary>Raised when the application gains (true) or loses (false) focus.</summary>
    public event OnApplicationFocusDelegate? OnApplicationFocusEvent;

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public event OnApplicationPauseDelegate? OnApplicationPauseEvent;

    /// <summary>Forwards each notification to one event, raised as a plain C# event: see docs/ListenerLists.md.</summary>
    private sealed class AppEventsHelper : RequiredFieldsComponent
    {
        private AppEventsObserver? _observer;

        public void Init(AppEventsObserver observer) => _observer = observer;

        protected override void Update() => _observer?.UpdateEvent?.Invoke();

        protected override void FixedUpdate() => _observer?.FixedUpdateEvent?.Invoke();

        protected override void OnApplicationQuit() => _observer?.OnApplicationQuitEvent?.Invoke();

        protected override void OnApplicationFocus(bool hasFocus) => _observer?.OnApplicationFocusEvent?.Invoke(hasFocus);

        protected override void OnApplicationPause(bool pauseStatus) => _observer?.OnApplicationPauseEvent?.Invoke(pauseStatus);
    }
}
