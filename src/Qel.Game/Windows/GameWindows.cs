using Qel.Engine;
using Qel.Game.Start;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>Starts the game's window manager with its window templates, on a sorting layer above the game's screens.</summary>
public static class GameWindows
{
    /// <summary>The sorting layer windows are drawn on.</summary>
    public const string SortingLayerName = "Windows";

    /// <summary>
    /// The game's manager, or none before <see cref="Start"/>. Never creates one: a manager made on demand would
    /// have none of the game's templates, and <see cref="Start"/> would then keep that one.
    /// </summary>
    public static WindowsManager? Current => ComponentSingleton<WindowsManager>.Instance;

    private static RunData Run => RunState.Get<RunData>();

    /// <summary>Creates the manager once, from a template, lets queued windows open by themselves, then opens what was kept for it.</summary>
    public static WindowsManager Start()
    {
        if (Current is { } running) return running;
        SortingLayer.Define(SortingLayer.DefaultName, SortingLayerName);
        var root = GameObject.CreateTemplate(nameof(WindowsManager), typeof(WindowsManager), typeof(CanvasLayerSetter));
        var manager = root.GetComponent<WindowsManager>()!;
        manager.WindowPrefabs =
        [
            TextTipWindow.BuildTemplate(), ShopWindow.BuildTemplate(),
            SplashScreenWindow.BuildTemplate(), ProfilesConflictWindow.BuildTemplate(),
            PreloaderWindow.BuildTemplate(), ConsentWindow.BuildTemplate(),
            NoInternetConnectionWindow.BuildTemplate(),
            WriteProfileFailWindow.BuildTemplate(),
        ];
        var layer = root.GetComponent<CanvasLayerSetter>()!;
        layer.Canvas = root.GetComponent<Canvas>();
        layer.LayerName = SortingLayerName;

        var started = EngineObject.Instantiate(manager);
        started.Name = nameof(WindowsManager);
        started.SetQueueAllowed(true);
        var kept = Run.Kept;
        Run.Kept = [];
        foreach (var open in kept) open(started);
        return started;
    }

    /// <summary>
    /// Opens a window through the game's manager now, or, before it has started, as soon as it starts: for a
    /// window that must not be lost, such as a choice the player still has to make.
    /// </summary>
    public static void OpenWhenStarted(Type sender, string window, Action<WindowsManager> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (Current is { } windows)
        {
            open(windows);
            return;
        }
        Log.Info(sender, "No window manager yet: " + window + " opens when it starts");
        Run.Kept.Add(open);
    }

    /// <summary>Opens a window through the game's manager and answers true; before it has started the request is dropped, with a line.</summary>
    public static bool OpenIfStarted(Type sender, string window, Action<WindowsManager> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (Current is not { } windows)
        {
            Log.Warning(sender, "No window manager yet: " + window + " is not opened");
            return false;
        }
        open(windows);
        return true;
    }

    private sealed class RunData
    {
        public List<Action<WindowsManager>> Kept = [];
    }
}
