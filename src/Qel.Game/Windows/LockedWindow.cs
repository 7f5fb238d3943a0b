using Qel.Game.Scenes;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>A notice the back key cannot dismiss: only its own button closes it.</summary>
public sealed class LockedWindow : Window<WindowSetup.Empty>
{
    public override void Setup(WindowSetup.Empty setup)
    {
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static LockedWindow BuildTemplate()
    {
        var (window, panel) = WindowFrame.Build<LockedWindow>("Locked", "Close", new(600f, 300f), importance: 0f, blocksEscape: true);
        UiBuilder.Label(UiBuilder.Rect(panel, "Message", new(0f, 0.35f), new(1f, 0.78f), new(24f, 0f), new(-24f, 0f)),
            "Esc does not close this window.\nUse the button below.", 26, Palette.Ink);
        return window;
    }
}
