using System.Numerics;
using Qel.Engine;

namespace Qel.Game.Scenes;

/// <summary>The first screen: a title, a panel and a button whose taps change the panel and play a click.</summary>
internal static class TitleScene
{
    public const string Name = "Title";

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("TitleCanvas");
        UiBuilder.Fill(UiBuilder.Rect(canvas, "Background", Vector2.Zero, Vector2.One), Palette.Background).RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Rect(canvas, "Title", new(0f, 0.78f), new(1f, 0.95f)), "Qel Merge", 64, Palette.Title);

        var panelRect = UiBuilder.Centered(canvas, "Panel", new(0.5f, 0.45f), new(560f, 320f));
        var panelImage = UiBuilder.Fill(panelRect, Palette.Panel);
        var panel = panelRect.GameObject;
        UiBuilder.Label(UiBuilder.Rect(panel, "Subtitle", new(0f, 0.72f), new(1f, 0.95f)), "Engine demo", 28, Palette.Muted);
        var counter = UiBuilder.Label(UiBuilder.Rect(panel, "Counter", new(0f, 0.42f), new(1f, 0.7f)), TapCounter.Describe(0), 36, Palette.Ink);

        var taps = panel.AddComponent<TapCounter>();
        taps.Show(counter, panelImage, panel.AddComponent<AudioSource>(), Resources.Load<AudioClip>(GameAssets.ClickSound));
        UiBuilder.Button(panel, "TapButton", "Tap me", new(0.5f, 0.22f), new(220f, 64f), Vector2.Zero, Palette.Button, taps.Tap);
    }
}
