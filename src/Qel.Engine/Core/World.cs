namespace Qel.Engine;

/// <summary>
/// Everything the engine holds for one run: clocks, scenes, scripts, routines, queued destroys and the
/// main-thread queue. A reset replaces the whole world, so no state survives from one test to the next.
/// </summary>
internal sealed partial class World
{
    private static World current = new(new EngineSettings());

    public static World Current => current;

    public World(EngineSettings settings)
    {
        Settings = settings;
        Routines = new RoutineScheduler(Clock);
        Timers = new EngineTimers(Clock);
        TimeProvider = new EngineTimeProvider(Clock, Timers, System.TimeProvider.System.GetUtcNow());
        InitializeServices(settings);
    }

    public EngineSettings Settings { get; }
    public EngineClock Clock { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public ScriptRegistry Scripts { get; } = new();
    public RoutineScheduler Routines { get; }
    public EngineTimers Timers { get; }
    public EngineTimeProvider TimeProvider { get; }
    public Destroyer Destroyer { get; } = new();
    public MainThreadContext MainThread { get; } = new();

    /// <summary>The objects an activation change is switching, reused by every change (see <see cref="GameObject.RefreshActiveInHierarchy"/>).</summary>
    public List<GameObject> ActivationChanges { get; } = [];

    /// <summary>The copies of component lists too long for the stack that object-wide walks go over, reused by every such walk.</summary>
    public List<Component> ComponentWalks { get; } = [];

    /// <summary>Static state of the upper layers for this run; see <see cref="Qel.Engine.RunState"/>.</summary>
    public RunStateStore RunState { get; } = new();

    /// <summary>Set when quitting has begun: quit callbacks are running or have run.</summary>
    public bool IsQuitting { get; set; }

    /// <summary>Set once everything has been destroyed on quit; no object may be created after it.</summary>
    public bool HasQuit { get; set; }

    /// <summary>Set by a quit request from game code; honoured at the end of the frame.</summary>
    public bool QuitRequested { get; set; }

    public static void Replace(World next) => current = next;

    public void EnsureCanCreateObjects()
    {
        if (HasQuit) throw new InvalidOperationException("The application has quit: no new objects can be created.");
    }

    /// <summary>Every live game object of the loaded and persistent scenes, depth first.</summary>
    public List<GameObject> SnapshotLiveObjects()
    {
        var all = new List<GameObject>();
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.Roots) root.CollectSubtree(all);
        return all;
    }

    partial void InitializeServices(EngineSettings settings);
}
