using System.Globalization;
using System.Numerics;
using Qel.Engine;
using Qel.Game.Scenes;
using Qel.Game.Windows;
using Qel.Windows;

namespace Qel.Game.Start;

/// <summary>The window the game shows while it loads: its name, a progress bar and the state the load is in. Only the preloader closes it.</summary>
public sealed class PreloaderWindow : Window<PreloaderSetup>
{
    [SerializeField] private RectTransform? fill;
    [SerializeField] private Text? stateLabel;
    [SerializeField] private Text? percentLabel;
    private PreloadProgress? progress;

    public override void Setup(PreloaderSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        progress = setup.Progress;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (progress is null) return;
        var fraction = progress.Fraction;
        fill!.AnchorMax = new Vector2(fraction, 1f);
        stateLabel!.Value = progress.Text;
        percentLabel!.Value = MathF.Round(fraction * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static PreloaderWindow BuildTemplate()
    {
        // The first thing the player sees: the game's own backdrop, not the dimmed screen of a window over play.
        var (window, panel) = WindowFrame.Build<PreloaderWindow>("Qel Merge", null, new(640f, 280f), importance: 10f, blocksEscape: true, backdrop: Palette.Background);
        window.stateLabel = UiBuilder.Label(UiBuilder.Rect(panel, "State", new(0.05f, 0.5f), new(0.95f, 0.7f)), string.Empty, 26, Palette.Ink);
        var bar = UiBuilder.Rect(panel, "Bar", new(0.08f, 0.22f), new(0.82f, 0.38f));
        UiBuilder.Fill(bar, Palette.Muted);
        window.fill = UiBuilder.Rect(bar.GameObject, "Fill", Vector2.Zero, new(0f, 1f));
        UiBuilder.Fill(window.fill, Palette.Button);
        window.percentLabel = UiBuilder.Label(UiBuilder.Rect(panel, "Percent", new(0.83f, 0.22f), new(0.97f, 0.38f)), "0%", 24, Palette.Ink);
        return window;
    }
}
