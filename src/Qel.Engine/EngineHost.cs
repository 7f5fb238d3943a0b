namespace Qel.Engine;

/// <summary>
/// Drives the engine. The host (the desktop window or a test) calls <see cref="Step"/> once per frame.
/// A frame runs, in order: the clock, input, fixed steps (FixedUpdate), Start of newly enabled
/// scripts, Update, routines, the main-thread queue, end-of-frame destroys, queued scene loads
/// (old objects destroyed, new scene built, then sceneLoaded), and a requested quit.
/// </summary>
public static class EngineHost
{
    private static readonly Action FixedStep = () => World.Current.Scripts.RunFixedUpdates();

    /// <summary>
    /// Ends the current run (its run-state classes that hear the end are told, see <see cref="IRunEndListener"/>),
    /// then starts a fresh engine, with a fresh <see cref="RunState"/>, on the calling thread, which becomes the
    /// main thread.
    /// </summary>
    public static void Reset(EngineSettings? settings = null)
    {
        World.Current.RunState.EndRun();
        World.Replace(new World(settings ?? new EngineSettings()));
        SynchronizationContext.SetSynchronizationContext(World.Current.MainThread);
    }

    /// <summary>Where the host reports keys and pointer between frames.</summary>
    public static InputState Input => World.Current.Input;

    /// <summary>Tells the engine the screen (window drawing area) changed size.</summary>
    public static void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        World.Current.ScreenSize = (width, height);
    }

    /// <summary>Tells the engine whether, and how, the device can reach the internet now.</summary>
    public static void SetInternetReachability(NetworkReachability reachability) => World.Current.InternetReachability = reachability;

    /// <summary>This run's real-time clock for services that wait; its timers fire on the main thread as frames reach them.</summary>
    public static EngineTimeProvider TimeProvider => World.Current.TimeProvider;

    /// <summary>True on the engine's main thread.</summary>
    public static bool IsMainThread => World.Current.MainThread.IsMainThread;

    /// <summary>
    /// This run's main-thread queue, for a transport or service whose work ends on another thread: what is
    /// posted here from any thread runs on the main thread when the next frame pumps the queue, and what is
    /// posted while the queue runs waits for the frame after.
    /// </summary>
    public static SynchronizationContext MainThread => World.Current.MainThread;

    /// <summary>True once quitting has begun (quit callbacks are running or everything is gone).</summary>
    public static bool IsQuitting => World.Current.IsQuitting;

    /// <summary>True once the engine has quit; the host should close its window.</summary>
    public static bool HasQuit => World.Current.HasQuit;

    /// <summary>Steps one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public static void Step(float deltaSeconds)
    {
        var world = World.Current;
        if (world.HasQuit) throw new InvalidOperationException("The application has quit: no more frames can be stepped.");
        world.Clock.BeginFrame(deltaSeconds);
        world.BeginFrameServices();
        world.Clock.RunFixedSteps(FixedStep);
        world.Scripts.RunStarts();
        world.Scripts.RunUpdates();
        world.Routines.Tick();
        world.MainThread.Pump();
        world.EndFrameServices();
        world.Destroyer.RunQueued();
        if (world.Scenes.HasPendingLoads)
        {
            world.Scenes.RunPendingLoads(world.Destroyer);
            world.Destroyer.RunQueued();
        }
        if (world.QuitRequested) Quit();
    }

    /// <summary>Tells every script the application gained or lost focus.</summary>
    public static void SetFocus(bool hasFocus)
    {
        foreach (var script in LiveScripts()) script.InvokeApplicationFocus(hasFocus);
    }

    /// <summary>Tells every script the application was paused or resumed.</summary>
    public static void SetPaused(bool paused)
    {
        foreach (var script in LiveScripts()) script.InvokeApplicationPause(paused);
    }

    /// <summary>
    /// Quits now: every script hears OnApplicationQuit, stored preferences are saved, then every object
    /// is destroyed. Afterwards no object can be created and no frame stepped.
    /// </summary>
    public static void Quit()
    {
        var world = World.Current;
        if (world.IsQuitting) return;
        world.IsQuitting = true;
        foreach (var script in LiveScripts()) script.InvokeApplicationQuit();
        world.SaveOnQuit();
        foreach (var scene in world.Scenes.LiveScenes().ToArray())
            foreach (var root in scene.Roots.ToArray()) world.Destroyer.DestroyNow(root);
        world.Destroyer.RunQueued();
        world.HasQuit = true;
    }

    private static List<ScriptComponent> LiveScripts()
    {
        var scripts = new List<ScriptComponent>();
        foreach (var gameObject in World.Current.SnapshotLiveObjects())
            if (gameObject.ActiveInHierarchy) gameObject.GetComponents(scripts);
        scripts.RemoveAll(static s => !s.IsActiveAndEnabled);
        return scripts;
    }
}
