using Qel.Engine;
using Qel.Game.Start;
using Qel.Tools.Singletons;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>Starts the game's window manager with its window templates, on a sorting layer above the game's screens.</summary>
public static class GameWindows
{
    /// <summary>The sorting layer windows are drawn on.</summary>
    public const string SortingLayerName = "Windows";

    /// <summary>Creates the manager once, from a template, and lets queued windows open by themselves.</summary>
    public static WindowsManager Start()
    {
        if (ComponentSingleton<WindowsManager>.Instance is { } running) return running;
        SortingLayer.Define(SortingLayer.DefaultName, SortingLayerName);
        var root = GameObject.CreateTemplate(nameof(WindowsManager), typeof(WindowsManager), typeof(CanvasLayerSetter));
        var manager = root.GetComponent<WindowsManager>()!;
        manager.WindowPrefabs =
        [
            TextTipWindow.BuildTemplate(), ShopWindow.BuildTemplate(),
            SplashScreenWindow.BuildTemplate(), ProfilesConflictWindow.BuildTemplate(),
            PreloaderWindow.BuildTemplate(), ConsentWindow.BuildTemplate(),
            WriteProfileFailWindow.BuildTemplate(),
        ];
        var layer = root.GetComponent<CanvasLayerSetter>()!;
        layer.Canvas = root.GetComponent<Canvas>();
        layer.LayerName = SortingLayerName;

        var started = EngineObject.Instantiate(manager);
        started.Name = nameof(WindowsManager);
        started.SetQueueAllowed(true);
        return started;
    }
}
