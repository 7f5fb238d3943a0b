using Qel.Engine;

namespace Qel.Events;

/// <summary>
/// The bus's housekeeping on its persistent "[EventHelper]" object: after every scene load it drops
/// listeners of destroyed scripts, and after more than 10 s of game time it flushes pending removals.
/// </summary>
public sealed class EventsControllerSetup : ScriptComponent
{
    private const float CleanupPeriod = 10f;

    private readonly Dictionary<Type, string> _typeCache = [];
    private float _cleanupTimer;

    /// <summary>One record per payload type listed by <see cref="Fill"/>.</summary>
    public readonly List<EventData> Events = new(100);

    /// <summary>Whether the listing fills itself; it never does.</summary>
    public bool AutoFill => false;

    /// <summary>Lists every payload type's watchers in <see cref="Events"/>, reusing a type's earlier record.</summary>
    public void Fill()
    {
        foreach (var (type, handler) in EventsController.Instance.Handlers)
            FillEvent(handler, GetEventData(type));
    }

    /// <summary>Writes every payload type that has watchers, and each watcher's type, to the debug log.</summary>
    public void CheckEventHandlers()
    {
        foreach (var (type, handler) in EventsController.Instance.Handlers)
        {
            if (handler.Watchers.Count == 0) continue;
            var typeName = FullName(type);
            Debug.Log(typeName, this);
            foreach (var watcher in handler.Watchers)
                Debug.Log($"{typeName} => {(watcher is null ? "null" : FullName(watcher.GetType()))}", this);
        }
    }

    /// <summary>Forgets every listener list: earlier subscriptions hear nothing more.</summary>
    public void ClearEventHandlers() => EventsController.Instance.ClearHandlers();

    /// <inheritdoc />
    protected override void Awake() => DontDestroyOnLoad(GameObject);

    /// <inheritdoc />
    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    /// <inheritdoc />
    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    /// <inheritdoc />
    protected override void Update() => TryCleanUp();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => EventsController.Instance.CheckHandlersOnLoad();

    private void TryCleanUp()
    {
        // Game time, so a paused game (time scale 0) holds the flush back with everything else.
        if (_cleanupTimer > CleanupPeriod)
        {
            EventsController.Instance.CleanUp();
            _cleanupTimer = 0f;
        }
        else
        {
            _cleanupTimer += Time.DeltaTime;
        }
    }

    private EventData GetEventData(Type type)
    {
        foreach (var data in Events)
            if (data.Type == type) return data;
        var created = new EventData(type);
        Events.Add(created);
        return created;
    }

    private void FillEvent(EventHandleCore handler, EventData data)
    {
        data.MonoWatchers.Clear();
        data.OtherWatchers.Clear();
        foreach (var watcher in handler.Watchers)
        {
            switch (watcher)
            {
                case null:
                    data.OtherWatchers.Add("null");
                    break;
                case ScriptComponent script:
                    data.MonoWatchers.Add(script);
                    break;
                default:
                    data.OtherWatchers.Add(GetTypeNameFromCache(watcher.GetType()));
                    break;
            }
        }
    }

    private string GetTypeNameFromCache(Type type)
    {
        if (_typeCache.TryGetValue(type, out var name)) return name;
        name = FullName(type);
        _typeCache.Add(type, name);
        return name;
    }

    private static string FullName(Type type) => type.FullName ?? type.Name;

    /// <summary>The watchers of one payload type, as <see cref="Fill"/> lists them.</summary>
    public sealed class EventData
    {
        /// <summary>The payload type's full name.</summary>
        public readonly string Name;

        /// <summary>The payload type.</summary>
        public readonly Type Type;

        /// <summary>The watchers that are script components.</summary>
        public readonly List<ScriptComponent> MonoWatchers = new(100);

        /// <summary>"null" for a watcher that is none, otherwise the full name of the watcher's type.</summary>
        public readonly List<string> OtherWatchers = new(100);

        /// <summary>Creates the empty record of <paramref name="type"/>.</summary>
        public EventData(Type type)
        {
            Type = type;
            Name = FullName(type);
        }
    }
}
