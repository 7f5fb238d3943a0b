/*
 * Times UiRenderer.BuildDrawList over a fixed scene, with one DrawList reused by every call. Setup
 * resets the engine, defines the sorting layers, and creates the canvases, which AddPanel fills
 * with panels of images and texts. It then runs one build itself, so first-use growth falls
 * outside the measurement and the scene's size is checked.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qel.Engine;

namespace Qel.Benchmarks;

/// <summary>
/// Building the frame's draw list for a busy screen: 2,000 images and 200 texts over four canvases,
/// some under groups and masks. In steady state this must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private const int Canvases = 4;
    private const int PanelsPerCanvas = 10;
    private const int ImagesPerPanel = 50;
    private const int TextsPerPanel = 5;

    private readonly DrawList drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset(new EngineSettings { ScreenWidth = 1280, ScreenHeight = 720 });
        SortingLayer.Define("Background", SortingLayer.DefaultName, "Overlay");
        for (var c = 0; c < Canvases; c++)
        {
            var canvas = new GameObject($"canvas {c}").AddComponent<Canvas>();
            // Canvas 0 goes to Background and 3 to Overlay; 1 and 2 share the default layer with
            // orders 3 and 2, the reverse of their creation.
            canvas.SortingLayerName = c == 0 ? "Background" : c == Canvases - 1 ? "Overlay" : SortingLayer.DefaultName;
            canvas.SortingOrder = Canvases - c;
            for (var p = 0; p < PanelsPerCanvas; p++) AddPanel(canvas.GameObject, p);
        }
        UiRenderer.BuildDrawList(drawList);
        // 4 × 10 × (50 + 5) = 2,200; any other count stops the run before a different scene is
        // timed.
        if (drawList.Count != Canvases * PanelsPerCanvas * (ImagesPerPanel + TextsPerPanel))
            throw new InvalidOperationException($"The scene draws {drawList.Count} commands, not the expected number.");
    }

    private static void AddPanel(GameObject canvas, int index)
    {
        var panel = canvas.CreateChild($"panel {index}").AddComponent<RectTransform>();
        // The cast keeps the division fractional: panel 3 spans 0.3 to 0.4 of the width, where
        // integer division would give 0.
        panel.AnchorMin = new Vector2(index / (float)PanelsPerCanvas, 0f);
        panel.AnchorMax = new Vector2((index + 1) / (float)PanelsPerCanvas, 1f);
        panel.SizeDelta = Vector2.Zero;
        // Groups fall on panels 0, 2, 4, 6 and 8, masks on 0, 3, 6 and 9, so 0 and 6 have both and
        // 1, 5 and 7 neither.
        if (index % 2 == 0) panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.75f;
        if (index % 3 == 0) panel.GameObject.AddComponent<RectMask>();
        for (var i = 0; i < ImagesPerPanel; i++)
        {
            var image = panel.GameObject.CreateChild($"image {i}").AddComponent<Image>();
            // The last image ends at 49 × 14 + 12 = 698, inside the screen height of 720.
            image.RectTransform.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, i * 14f, 12f);
            image.Texture = i % 4 == 0 ? "icon.png" : null;
            image.Color = new Color(i / (float)ImagesPerPanel, 0.5f, 0.5f);
        }
        for (var t = 0; t < TextsPerPanel; t++)
        {
            var text = panel.GameObject.CreateChild($"text {t}").AddComponent<Text>();
            text.RectTransform.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Bottom, t * 30f, 24f);
            text.Value = $"Label {t}";
            text.Alignment = TextAnchor.MiddleCenter;
        }
    }

    [Benchmark]
    public int BuildDrawList()
    {
        UiRenderer.BuildDrawList(drawList);
        return drawList.Count;
    }
}
