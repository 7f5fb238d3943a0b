using System.Globalization;
using Qel.Engine;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.Windows;

/// <summary>Hears that a window the manager created, of class <paramref name="windowType"/>, changed state.</summary>
public delegate void WindowStateChangedDelegate(Type windowType, WindowState state);

/// <summary>Makes a new window from its template; it must return a new window of the template's own class.</summary>
public delegate BaseWindow InstantiateWindowDelegate(BaseWindow window);

/// <summary>
/// Shows windows: keeps their templates by window class, creates at most one live window per class on
/// top of the others, destroys a window once it is closed, queues windows by importance until none is
/// shown, and lets the back key close the newest window. A live window destroyed from outside (a scene
/// load, say) is dropped as closed the next time the manager reads its windows, and after each scene load.
/// </summary>
[RequireComponent(typeof(Canvas))]
public sealed class WindowsManager : PersistentComponentSingleton<WindowsManager>
{
    private static readonly Func<WindowSetup.Empty> EmptySetupGetter = static () => WindowSetup.Empty.Instance;

    [SerializeField] private List<BaseWindow> windowPrefabs = [];

    private readonly Dictionary<Type, BaseWindow> _windowPrefabsByType = [];
    private readonly Dictionary<Type, LiveWindow> _currentWindowsByType = [];
    private readonly List<Type> _windowsList = [];
    private List<PendingWindowData> _pendingWindowsQueue = [];
    private Canvas? _canvas;
    private int _nextWindowSortingOrder;
    private bool _isQueueAllowed;
    private bool _isEscapeButtonAllowed;

    /// <summary>When set, creates window instances in place of a copy of the template under the manager.</summary>
    public static InstantiateWindowDelegate? CustomWindowInstantiator
    {
        get => Run.CustomWindowInstantiator;
        set => Run.CustomWindowInstantiator = value;
    }

    /// <summary>
    /// Every state change of every window the manager created; a window has left the manager's books before its Closed.
    /// A listener's exception is logged and ends that one raise; the window goes on as if it had been heard.
    /// </summary>
    public static event WindowStateChangedDelegate? WindowStateChangedEvent
    {
        add => Run.WindowStateChanged += value;
        remove => Run.WindowStateChanged -= value;
    }

    /// <summary>The last window closed and no queued window opened in its place.</summary>
    public static event Action? AllWindowsClosedEvent
    {
        add => Run.AllWindowsClosed += value;
        remove => Run.AllWindowsClosed -= value;
    }

    /// <summary>The templates registered when the manager starts. A setting: later templates go through <see cref="AddWindowPrefabs"/>.</summary>
    public List<BaseWindow> WindowPrefabs
    {
        get => windowPrefabs;
        set => windowPrefabs = value ?? [];
    }

    /// <summary>The world camera of the manager's canvas.</summary>
    public Camera? CanvasCamera => _canvas?.WorldCamera;

    /// <summary>A new list of the queue's entries, highest importance first; the entries themselves are shared.</summary>
    public List<PendingWindowData> PendingWindowDataList => [.. _pendingWindowsQueue];

    /// <summary>How many windows are live, in any state.</summary>
    public int CurrentWindowsCount
    {
        get
        {
            DropDestroyedWindows();
            return _currentWindowsByType.Count;
        }
    }

    /// <summary>True while at least one window is live.</summary>
    public bool HasAnyCurrentWindow => CurrentWindowsCount > 0;

    /// <summary>True while the queue holds an entry.</summary>
    public bool HasPendingWindows => _pendingWindowsQueue.Count > 0;

    /// <summary>Opens <typeparamref name="TWindow"/> with the shared empty setup.</summary>
    public void Open<TWindow>() where TWindow : Window<WindowSetup.Empty>, new()
        => Open<TWindow, WindowSetup.Empty>(WindowSetup.Empty.Instance);

    /// <summary>
    /// Creates, sets up and opens <typeparamref name="TWindow"/>; when it is already live, brings it to
    /// front and sets it up again with <paramref name="setup"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No template is registered for the class, or the custom instantiator made no window of it.</exception>
    public void Open<TWindow, TSetup>(TSetup setup) where TWindow : Window<TSetup>, new() where TSetup : WindowSetup, new()
    {
        var type = typeof(TWindow);
        if (!_windowPrefabsByType.TryGetValue(type, out var template))
            throw new InvalidOperationException("No prefab for window " + type.FullName);
        DropDestroyedWindows();
        if (_currentWindowsByType.TryGetValue(type, out var live))
        {
            ReOpen(typeof(TWindow), (TWindow)live.Window, setup, live);
            return;
        }
        var entry = Create(type, template);
        var window = (TWindow)entry.Window;
        try
        {
            window.Setup(setup);
            entry.Controller.Open();
        }
        catch
        {
            // A window that failed to start would stay live for ever and hold the queue back.
            Forget(entry);
            throw;
        }
    }

    /// <summary>Closes the live window of <paramref name="windowType"/>, if there is one.</summary>
    public void Close(Type windowType)
    {
        DropDestroyedWindows();
        if (_currentWindowsByType.TryGetValue(windowType, out var live)) live.Controller.Close();
    }

    /// <summary>Closes the live window of <typeparamref name="TWindow"/>, if there is one.</summary>
    public void Close<TWindow>() where TWindow : BaseWindow => Close(typeof(TWindow));

    /// <summary>Closes every live window; the queue stays as it is.</summary>
    public void CloseAll()
    {
        DropDestroyedWindows();
        if (_currentWindowsByType.Count == 0) return;
        Log.Info(this, "Close all windows, count: " + _currentWindowsByType.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var type in _currentWindowsByType.Keys.ToArray()) Close(type);
    }

    /// <summary>Queues <typeparamref name="TWindow"/> with the shared empty setup.</summary>
    public void AddWindowToQueue<TWindow>() where TWindow : Window<WindowSetup.Empty>, new()
        => AddWindowToQueue<TWindow, WindowSetup.Empty>(EmptySetupGetter);

    /// <summary>
    /// Queues <typeparamref name="TWindow"/>, highest importance first and in arrival order among equals;
    /// <paramref name="windowSetupGetter"/> makes its setup when it opens. Opens it at once when the queue is allowed and no window is live.
    /// </summary>
    public void AddWindowToQueue<TWindow, TSetup>(Func<TSetup> windowSetupGetter) where TWindow : Window<TSetup>, new() where TSetup : WindowSetup, new()
    {
        ArgumentNullException.ThrowIfNull(windowSetupGetter);
        var type = typeof(TWindow);
        if (!_windowPrefabsByType.TryGetValue(type, out var template))
        {
            Log.Error(this, "No prefab for window: " + type.FullName);
            return;
        }
        _pendingWindowsQueue.Add(new PendingWindowData(type, template.Importance, () => Open<TWindow, TSetup>(windowSetupGetter()), windowSetupGetter));
        // A stable sort: windows of equal importance open in the order they were queued.
        _pendingWindowsQueue = [.. _pendingWindowsQueue.OrderByDescending(static entry => entry.Importance)];
        TryOpenFromQueue();
        Log.Info(this, "Add " + type.Name + " to queue");
    }

    /// <summary>Removes every queue entry of <typeparamref name="TWindow"/>.</summary>
    public void RemoveWindowFromQueue<TWindow>() where TWindow : BaseWindow
    {
        var type = typeof(TWindow);
        if (_pendingWindowsQueue.RemoveAll(entry => entry.WindowType == type) > 0) Log.Info(this, "Remove " + type.Name + " from queue");
    }

    /// <summary>True when the queue holds an entry of <typeparamref name="TWindow"/>.</summary>
    public bool IsWindowInQueue<TWindow>() where TWindow : BaseWindow => _pendingWindowsQueue.Exists(entry => entry.WindowType == typeof(TWindow));

    /// <summary>Empties the queue.</summary>
    public void ClearPendingQueue() => _pendingWindowsQueue.Clear();

    /// <summary>
    /// Opens the head of the queue now, whether the queue is allowed and windows are live or not. An entry
    /// that fails to open is logged and dropped, and the next one is opened in its place.
    /// </summary>
    public void OpenNextWindowFromQueue()
    {
        DropDestroyedWindows();
        OpenFromQueue();
    }

    /// <summary>Lets queued windows open by themselves (or holds them back), then tries the queue.</summary>
    public void SetQueueAllowed(bool isAllowed)
    {
        _isQueueAllowed = isAllowed;
        TryOpenFromQueue();
    }

    /// <summary>Turns the back key's handling on or off.</summary>
    public void SetEscapeButtonAllowed(bool isAllowed) => _isEscapeButtonAllowed = isAllowed;

    /// <summary>
    /// Registers each template under its own class; a later template of a class replaces the earlier one.
    /// A missing entry (none, or destroyed) is logged and skipped.
    /// </summary>
    public void AddWindowPrefabs(List<BaseWindow> prefabs)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        for (var i = 0; i < prefabs.Count; i++)
        {
            var prefab = prefabs[i];
            if (prefab.IsAlive()) _windowPrefabsByType[prefab.GetType()] = prefab;
            else Log.Error(this, "Window prefab " + i.ToString(CultureInfo.InvariantCulture) + " is missing, skipped");
        }
    }

    /// <summary>The state of the live window of <typeparamref name="TWindow"/>; <see cref="WindowState.Closed"/> when there is none.</summary>
    public WindowState GetCurrentState<TWindow>() where TWindow : BaseWindow
    {
        DropDestroyedWindows();
        return _currentWindowsByType.TryGetValue(typeof(TWindow), out var live) ? live.Controller.State : WindowState.Closed;
    }

    /// <summary>True when the live window of <typeparamref name="TWindow"/> is <see cref="WindowState.Opened"/>.</summary>
    public bool IsOpened<TWindow>() where TWindow : BaseWindow => GetCurrentState<TWindow>() == WindowState.Opened;

    /// <summary>A new list of the classes of the live windows.</summary>
    public List<Type> GetCurrentWindowTypes()
    {
        DropDestroyedWindows();
        return [.. _currentWindowsByType.Keys];
    }

    /// <summary>A new list of the classes of the live windows in <paramref name="state"/>.</summary>
    public List<Type> GetCurrentWindowTypes(WindowState state)
    {
        DropDestroyedWindows();
        return [.. _currentWindowsByType.Where(pair => pair.Value.Controller.State == state).Select(static pair => pair.Key)];
    }

    /// <summary>Starts the manager: persistent, back key on, its canvas found, its templates registered.</summary>
    protected override void Init()
    {
        base.Init();
        _isEscapeButtonAllowed = true;
        _canvas = GetComponent<Canvas>();
        AddWindowPrefabs(windowPrefabs);
        WindowStateChangedEvent += LogStateChange;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Drops windows destroyed from outside, then lets the back key close the newest window.</summary>
    protected override void Update()
    {
        // Each frame, so a window lost with its scene never leaves the back key or the queue waiting.
        DropDestroyedWindows();
        if (!_isEscapeButtonAllowed || !Input.GetKeyDown(KeyCode.Escape) || _windowsList.Count == 0) return;
        // Only the newest window answers; the key never falls through to an older one.
        var type = _windowsList[^1];
        var controller = _currentWindowsByType[type].Controller;
        if (controller.State is WindowState.Opened or WindowState.ReOpening && !controller.IsBlockEscape) Close(type);
    }

    /// <summary>Stops hearing window states and scene loads.</summary>
    protected override void OnDestroy()
    {
        // The event is static: a manager made after this one would otherwise log every line twice.
        WindowStateChangedEvent -= LogStateChange;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    // A custom instantiator may have put windows in the scene that was just unloaded.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => DropDestroyedWindows();

    private LiveWindow Create(Type type, BaseWindow template)
    {
        var window = Instantiate(type, template);
        LiveWindow entry;
        try
        {
            var controller = window.Controller ?? window.GetComponent<WindowController>()
                ?? throw new InvalidOperationException("Window " + type.FullName + " has no WindowController");
            entry = new LiveWindow(this, type, window, controller);
            ApplySorting(entry);
            controller.Adjust();
        }
        catch
        {
            Destroy(window.GameObject);
            throw;
        }
        entry.Controller.StateChangedEvent += entry.OnStateChanged;
        _currentWindowsByType[type] = entry;
        _windowsList.Add(type);
        return entry;
    }

    private BaseWindow Instantiate(Type type, BaseWindow template)
    {
        if (CustomWindowInstantiator is not { } instantiate) return Instantiate(template, Transform);
        var made = instantiate(template);
        if (made.IsAlive() && made.GetType() == type) return made;
        if (made.IsAlive()) Destroy(made.GameObject);
        throw new InvalidOperationException("The custom window instantiator made "
            + (made.IsAlive() ? "a " + made.GetType().FullName : "no window") + " for " + type.FullName);
    }

    private void ReOpen<TSetup>(Type type, Window<TSetup> window, TSetup setup, LiveWindow live) where TSetup : WindowSetup, new()
    {
        Log.Info(this, "Bring to front and re-setup: " + type.Name);
        live.Controller.ReOpen(() => window.ReSetup(setup));
        // A handler may have closed the window during the re-open; a gone window takes no order.
        if (IsLive(live)) ApplySorting(live);
    }

    private void ApplySorting(LiveWindow entry)
    {
        entry.Window.GameObject.Layer = GameObject.Layer;
        var canvas = entry.Controller.Canvas ?? entry.Window.GetComponent<Canvas>()!;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = (_canvas ?? GetComponent<Canvas>()!).SortingLayerName;
        canvas.SortingOrder = _nextWindowSortingOrder++;
    }

    private bool IsLive(LiveWindow entry) => _currentWindowsByType.TryGetValue(entry.Type, out var live) && live == entry;

    /// <summary>Takes a window out of the books and destroys it; nothing is announced.</summary>
    private void Forget(LiveWindow entry)
    {
        entry.Controller.StateChangedEvent -= entry.OnStateChanged;
        if (entry.Window.IsAlive()) Destroy(entry.Window.GameObject);
        if (!IsLive(entry)) return;
        _currentWindowsByType.Remove(entry.Type);
        _windowsList.Remove(entry.Type);
    }

    private void OnWindowStateChanged(LiveWindow entry, WindowState state)
    {
        if (state != WindowState.Closed)
        {
            Announce(entry.Type, state);
            return;
        }
        Forget(entry);
        Announce(entry.Type, state);
        CheckAllClosed();
    }

    /// <summary>Takes every destroyed window out of the books and closes it as a normal close does: Closed, then the all-closed check.</summary>
    private void DropDestroyedWindows()
    {
        List<LiveWindow>? destroyed = null;
        foreach (var entry in _currentWindowsByType.Values)
            if (!entry.Window.IsAlive() || !entry.Controller.IsAlive()) (destroyed ??= []).Add(entry);
        if (destroyed is null) return;
        // All of them leave before the first Closed is heard, so no listener finds a dead window in the books.
        foreach (var entry in destroyed)
        {
            Log.Info(this, "Drop destroyed window " + entry.Type.Name);
            Forget(entry);
        }
        foreach (var entry in destroyed) Announce(entry.Type, WindowState.Closed);
        CheckAllClosed();
    }

    // Only a window's own setup and first open are its failure; a listener's throw must not undo the window
    // (see docs/ListenerLists.md).
    private void Announce(Type windowType, WindowState state)
    {
        try
        {
            Run.WindowStateChanged?.Invoke(windowType, state);
        }
        catch (Exception exception)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "A listener of {0} {1} failed: {2}", windowType.Name, state, exception));
        }
    }

    private void CheckAllClosed()
    {
        if (_currentWindowsByType.Count > 0) return;
        _nextWindowSortingOrder = 0;
        if (_isQueueAllowed && OpenFromQueue()) return;
        // A queued window whose open failed has not opened in the last one's place.
        if (_currentWindowsByType.Count == 0) Run.AllWindowsClosed?.Invoke();
    }

    private void TryOpenFromQueue()
    {
        DropDestroyedWindows();
        if (_isQueueAllowed && _currentWindowsByType.Count == 0) OpenFromQueue();
    }

    /// <summary>Opens the first queued entry that opens; false when none did.</summary>
    private bool OpenFromQueue()
    {
        while (_pendingWindowsQueue.Count > 0)
        {
            var entry = _pendingWindowsQueue[0];
            Log.Info(this, "Auto open " + entry.WindowType.Name + " from queue");
            _pendingWindowsQueue.RemoveAt(0);
            try
            {
                entry.OpenWindowAction();
                return true;
            }
            catch (Exception exception)
            {
                // The queue opened it, not the caller (often the close of another window): the caller goes on.
                Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Queued window {0} failed to open: {1}", entry.WindowType.Name, exception));
            }
        }
        return false;
    }

    private void LogStateChange(Type windowType, WindowState state)
    {
        if (state == WindowState.Opening) Log.Info(this, "Open " + windowType.Name);
        else if (state == WindowState.Closing) Log.Info(this, "Close " + windowType.Name);
    }

    // The class-wide hooks are kept in the engine's run state, so a reset drops them with the manager.
    private static RunData Run => RunState.Get<RunData>();

    /// <summary>One entry of the window queue.</summary>
    public sealed class PendingWindowData(Type windowType, float importance, Action openWindowAction, Func<WindowSetup> windowSetupGetter)
    {
        /// <summary>The class of the queued window.</summary>
        public Type WindowType { get; } = windowType;

        /// <summary>The template's importance when the entry was queued.</summary>
        public float Importance { get; } = importance;

        /// <summary>Makes the setup with <see cref="WindowSetupGetter"/> and opens the window.</summary>
        public Action OpenWindowAction { get; } = openWindowAction;

        /// <summary>Makes the window's setup when the entry opens.</summary>
        public Func<WindowSetup> WindowSetupGetter { get; } = windowSetupGetter;
    }

    /// <summary>A live window with its controller and the handler that hears its state.</summary>
    private sealed class LiveWindow(WindowsManager manager, Type type, BaseWindow window, WindowController controller)
    {
        public Type Type { get; } = type;

        public BaseWindow Window { get; } = window;

        public WindowController Controller { get; } = controller;

        public void OnStateChanged(WindowState state) => manager.OnWindowStateChanged(this, state);
    }

    private sealed class RunData
    {
        public InstantiateWindowDelegate? CustomWindowInstantiator;
        public WindowStateChangedDelegate? WindowStateChanged;
        public Action? AllWindowsClosed;
    }
}
