/*
 * Tap raises a count that starts at zero, then passes it on to whichever of the objects handed
 * over by Show are still alive, so Show has to come before the first tap that should be seen or
 * heard.
 */
using Qel.Engine;

namespace Qel.Game.Scenes;

/// <summary>Counts taps on the title screen's button: updates the counter text, flips the panel's colour and clicks.</summary>
internal sealed class TapCounter : ScriptComponent
{
    private Text? counter;
    private Image? panel;
    private AudioSource? sounds;
    private AudioClip? click;

    public int Taps { get; private set; }

    public static string Describe(int taps) => taps == 1 ? "1 tap" : $"{taps} taps";

    public void Show(Text counterText, Image panelImage, AudioSource soundSource, AudioClip? clickSound)
    {
        counter = counterText;
        panel = panelImage;
        sounds = soundSource;
        click = clickSound;
    }

    public void Tap()
    {
        Taps++;
        if (counter.IsAlive()) counter!.Value = Describe(Taps);
        // Odd counts take the accent and even ones the plain colour: tap 1 gives PanelAccent, tap
        // 2 Panel again.
        if (panel.IsAlive()) panel!.Color = Taps % 2 == 0 ? Palette.Panel : Palette.PanelAccent;
        if (sounds.IsAlive() && click is not null) sounds!.PlayOneShot(click);
    }
}
