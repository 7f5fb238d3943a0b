using Qel.Engine;

namespace Qel.Game.Scenes;

/// <summary>Counts taps on the title screen's button: updates the counter text and flips the panel's colour.</summary>
internal sealed class TapCounter : ScriptComponent
{
    private Text? counter;
    private Image? panel;

    public int Taps { get; private set; }

    public static string Describe(int taps) => taps == 1 ? "1 tap" : $"{taps} taps";

    public void Show(Text counterText, Image panelImage)
    {
        counter = counterText;
        panel = panelImage;
    }

    public void Tap()
    {
        Taps++;
        if (counter.IsAlive()) counter!.Value = Describe(Taps);
        if (panel.IsAlive()) panel!.Color = Taps % 2 == 0 ? Palette.Panel : Palette.PanelAccent;
    }
}
