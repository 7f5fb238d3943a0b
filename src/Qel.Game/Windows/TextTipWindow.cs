using Qel.Engine;
using Qel.Game.Scenes;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>A short message with an OK button.</summary>
public sealed class TextTipWindow : Window<TextTipSetup>
{
    /// <summary>Where the tip stands in the window queue.</summary>
    public const float QueueImportance = 1f;

    [SerializeField] private Text? message;

    public override void Setup(TextTipSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        message!.Value = setup.Text;
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static TextTipWindow BuildTemplate()
    {
        var (window, panel) = WindowFrame.Build<TextTipWindow>("Tip", "OK", new(600f, 320f), QueueImportance);
        window.message = UiBuilder.Label(UiBuilder.Rect(panel, "Message", new(0f, 0.3f), new(1f, 0.8f), new(24f, 0f), new(-24f, 0f)), string.Empty, 26, Palette.Ink);
        return window;
    }
}
