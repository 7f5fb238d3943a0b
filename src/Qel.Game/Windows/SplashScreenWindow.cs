using Qel.Game.Scenes;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>The loading screen: the game's name over everything until it is asked to go.</summary>
public sealed class SplashScreenWindow : Window<WindowSetup.Empty>
{
    public override void Setup(WindowSetup.Empty setup)
    {
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static SplashScreenWindow BuildTemplate()
    {
        // The back key cannot dismiss it: the loading step closes it when it is done.
        var (window, panel) = WindowFrame.Build<SplashScreenWindow>("Qel Merge", "Close", new(600f, 300f), importance: 0f, blocksEscape: true);
        UiBuilder.Label(UiBuilder.Rect(panel, "Message", new(0f, 0.35f), new(1f, 0.78f), new(24f, 0f), new(-24f, 0f)), "Loading...", 30, Palette.Ink);
        return window;
    }
}
