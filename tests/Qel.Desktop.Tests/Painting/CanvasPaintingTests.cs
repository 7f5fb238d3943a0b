/*
 * Builds canvases in a test world, collects their draw list with DrawFrame and paints it through a
 * RecordingPainter, so that sorting, group alpha, masks and the flip to window coordinates are
 * checked together as lines of text.
 */
using Qel.Desktop.Painting;
using Qel.Engine;
using Qel.TestSupport;
using static Qel.TestSupport.CanvasFixture;

namespace Qel.Desktop.Tests.Painting;

/// <summary>From canvases to painter calls, as the window would draw them, without the window.</summary>
[Collection(EngineCollection.Name)]
public sealed class CanvasPaintingTests : IDisposable
{
    private readonly TestWorld world = new(Settings);

    public void Dispose() => world.Dispose();

    private static List<string> PaintFrame()
    {
        var painter = new RecordingPainter();
        DrawListPainter.Paint(DrawFrame(), painter);
        return painter.Calls;
    }

    [Fact]
    public void CanvasesPaintBySortingOrderWithGroupAlphaAndMaskClipsInWindowPixels()
    {
        // Created first but sorted last: order 5 paints after order 1, so the expected lines
        // cannot come from creation order.
        var front = Canvas("front", order: 5);
        // The bottom edge is 20 up and the height 40, so the top in window pixels is 600 - 20 - 40
        // = 540.
        Child(front, "marker", 10f, 20f, 30f, 40f).GameObject.AddComponent<Image>().Color = new Color(1f, 0f, 0f);

        var back = Canvas("back", order: 1);
        var panel = Child(back, "panel", 100f, 100f, 200f, 100f);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GameObject.AddComponent<RectMask>();
        Fill(panel, "fill").GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 1f);
        // "Hi" at size 20 measures 20 by 20, so centring gives x = 100 + (200 - 20) / 2 = 190 and
        // y = 400 + (100 - 20) / 2 = 440. The group's 0.5 reduces its alpha too.
        var label = Fill(panel, "label").GameObject.AddComponent<Text>();
        (label.Value, label.FontSize, label.Alignment, label.Color) = ("Hi", 20, TextAnchor.MiddleCenter, Color.White);

        // The canvas 100 up from the bottom of a 600 high screen is 400 down from the window's top.
        Assert.Equal(
        [
            "clip 100,400 200x100",
            "fill 100,400 200x100 rgba(0,0,1,0.5)",
            "text 'Hi' at 190,440 size 20 rgba(1,1,1,0.5)",
            "end clip",
            "fill 10,540 30x40 rgba(1,0,0,1)",
        ], PaintFrame());
    }
}
