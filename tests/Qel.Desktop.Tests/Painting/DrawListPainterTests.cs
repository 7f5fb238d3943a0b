/*
 * Hands hand-made draw commands to DrawListPainter and compares the painter calls that come out,
 * without an engine or a window. Image and Text build the commands, and Paint adds them to the
 * list, runs the painter and returns the recorded lines. Expected text positions rest on
 * RecordingPainter's measure of half the font size per character, so changing that measure changes
 * the numbers here.
 */
using Qel.Desktop.Painting;
using Qel.Engine;

namespace Qel.Desktop.Tests.Painting;

public sealed class DrawListPainterTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Half = new(1f, 1f, 1f, 0.5f);
    /// <summary>
    /// Spans x 100 to 400 and y 200 to 300, with y growing downwards.
    /// </summary>
    private static readonly Rect Panel = new(100f, 200f, 300f, 100f);

    /// <summary>
    /// xUnit creates a new instance for each test, so the list and the painter start empty. A
    /// second Paint within one test would paint the earlier commands again and add to the same
    /// Calls.
    /// </summary>
    private readonly DrawList list = new();
    private readonly RecordingPainter painter = new();

    /// <summary>
    /// Without a texture the command is expected to become a plain fill, and with one a texture
    /// call tinted by the colour.
    /// </summary>
    private static DrawCommand Image(Rect rect, Color color, Rect? clip = null, string? texture = null) =>
        new(DrawCommandKind.Image, rect, color, clip, texture, null, 0, TextAnchor.UpperLeft);

    private static DrawCommand Text(string? text, Rect rect, int size = 20, TextAnchor anchor = TextAnchor.UpperLeft, Rect? clip = null, Color? color = null) =>
        new(DrawCommandKind.Text, rect, color ?? Color.White, clip, null, text, size, anchor);

    private List<string> Paint(params DrawCommand[] commands)
    {
        foreach (var command in commands) list.Add(command);
        DrawListPainter.Paint(list, painter);
        return painter.Calls;
    }

    [Fact]
    public void CommandsArePaintedInListOrderAsFillsTexturesAndTexts()
    {
        var calls = Paint(
            Image(new Rect(0f, 0f, 1280f, 720f), Red),
            Image(new Rect(10f, 20f, 64f, 32f), Half, texture: "Textures/coin.png"),
            Text("Play", new Rect(10f, 20f, 64f, 32f)),
            Image(new Rect(5f, 5f, 1f, 1f), Half));

        Assert.Equal(
        [
            "fill 0,0 1280x720 rgba(1,0,0,1)",
            "texture Textures/coin.png 10,20 64x32 rgba(1,1,1,0.5)",
            "text 'Play' at 10,20 size 20 rgba(1,1,1,1)",
            "fill 5,5 1x1 rgba(1,1,1,0.5)",
        ], calls);
    }

    // "abcd" at size 20 measures 40 wide and 20 high inside the 300 x 100 panel at (100, 200).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 200)]
    [InlineData(TextAnchor.UpperCenter, 230, 200)]
    [InlineData(TextAnchor.UpperRight, 360, 200)]
    [InlineData(TextAnchor.MiddleLeft, 100, 240)]
    [InlineData(TextAnchor.MiddleCenter, 230, 240)]
    [InlineData(TextAnchor.MiddleRight, 360, 240)]
    [InlineData(TextAnchor.LowerLeft, 100, 280)]
    [InlineData(TextAnchor.LowerCenter, 230, 280)]
    [InlineData(TextAnchor.LowerRight, 360, 280)]
    public void TextIsPlacedInsideItsRectByItsAnchor(TextAnchor anchor, int x, int y)
    {
        // For LowerRight, x = 100 + 300 - 40 = 360 and y = 200 + 100 - 20 = 280. The centred
        // anchors take half of the spare room: 260 / 2 = 130 across and 80 / 2 = 40 down.
        var calls = Paint(Text("abcd", Panel, anchor: anchor));

        Assert.Equal([$"text 'abcd' at {x},{y} size 20 rgba(1,1,1,1)"], calls);
    }

    [Fact]
    public void EachLineIsAlignedOnItsOwnAndTheBlockAsAWhole()
    {
        // Four lines of size 20, 24 apart (the third empty): the block is 92 high, centred in 148 it starts 28 down.
        var calls = Paint(Text("ab\r\nabcd\n\nx", Panel with { Height = 148f }, anchor: TextAnchor.MiddleRight));

        // Each line is set against the right edge at 400 by its own width: 20, 40 and 10 give 380,
        // 360 and 390. The empty line makes no call but keeps its 24 pixels, so 'x' lands at 228 +
        // 3 * 24 = 300. "\r\n" counts as one break and leaves no stray character in the text.
        Assert.Equal(
        [
            "text 'ab' at 380,228 size 20 rgba(1,1,1,1)",
            "text 'abcd' at 360,252 size 20 rgba(1,1,1,1)",
            "text 'x' at 390,300 size 20 rgba(1,1,1,1)",
        ], calls);
    }

    // Glyphs measure half their size: "abcdefgh" is 4 sizes wide, a line 1 size high and each further line 1.2 more.
    [Theory]
    [InlineData("abcdefgh", 100f, 30f, 20, 20)]
    [InlineData("abcdefgh", 60f, 30f, 20, 15)]
    [InlineData("ab\ncd\nef", 200f, 50f, 20, 14)]
    [InlineData("abcdefgh", 4f, 30f, 20, DrawListPainter.MinFontSize)]
    public void TextTooLargeForItsRectIsPaintedAtTheLargestSizeThatFits(string text, float width, float height, int size, int painted)
    {
        // Eight characters in 60 pixels allow 60 / 4 = 15. Three lines are 3.4 sizes high, so 14
        // fits into 50 with 47.6 while 15 would need 51. The 4 pixel rect would call for size 1,
        // but shrinking stops at MinFontSize. Text that already fits keeps its size.
        var calls = Paint(Text(text, new Rect(0f, 0f, width, height), size));

        Assert.All(calls, call => Assert.EndsWith($" size {painted} rgba(1,1,1,1)", call, StringComparison.Ordinal));
    }

    [Fact]
    public void TextLandsOnWholePixels()
    {
        var calls = Paint(Text("abc", new Rect(10.3f, 20.7f, 100f, 41f), anchor: TextAnchor.MiddleCenter));

        // Unrounded: x = 10.3 + (100 - 30) / 2 = 45.3, y = 20.7 + (41 - 20) / 2 = 31.2.
        Assert.Equal(["text 'abc' at 45,31 size 20 rgba(1,1,1,1)"], calls);
    }

    /// <summary>
    /// Neighbouring commands with equal clips share one scissor, whether they are images or texts.
    /// Clips do not nest: although the second lies inside the first, the first is ended before the
    /// second begins. Coming back to an earlier clip opens it again, and a clip still open at the
    /// end of the list is closed.
    /// </summary>
    [Fact]
    public void RunsUnderTheSameClipShareOneScissorAndEveryClipIsClosed()
    {
        var first = new Rect(0f, 0f, 200f, 100f);
        var second = new Rect(50f, 50f, 10f, 10f);
        var calls = Paint(
            Image(new Rect(1f, 1f, 1f, 1f), Red),
            Image(new Rect(2f, 2f, 1f, 1f), Red, first),
            Text("in", new Rect(3f, 3f, 50f, 20f), clip: first),
            Image(new Rect(4f, 4f, 1f, 1f), Red, second),
            Image(new Rect(5f, 5f, 1f, 1f), Red),
            Image(new Rect(6f, 6f, 1f, 1f), Red, first));

        Assert.Equal(
        [
            "fill 1,1 1x1 rgba(1,0,0,1)",
            "clip 0,0 200x100",
            "fill 2,2 1x1 rgba(1,0,0,1)",
            "text 'in' at 3,3 size 20 rgba(1,1,1,1)",
            "end clip",
            "clip 50,50 10x10",
            "fill 4,4 1x1 rgba(1,0,0,1)",
            "end clip",
            "fill 5,5 1x1 rgba(1,0,0,1)",
            "clip 0,0 200x100",
            "fill 6,6 1x1 rgba(1,0,0,1)",
            "end clip",
        ], calls);
    }

    [Fact]
    public void NothingInvisibleIsPaintedNorBreaksAClipRun()
    {
        var clip = new Rect(0f, 0f, 100f, 100f);
        var elsewhere = new Rect(500f, 500f, 10f, 10f);
        // The hidden commands have no area, no alpha, no text or no font size, or an empty clip.
        // Nearly all carry a clip other than the run's, so one that was dropped only after its
        // clip had been applied would split the run and show up as extra "end clip" and "clip"
        // lines.
        var calls = Paint(
            Image(new Rect(1f, 1f, 1f, 1f), Red, clip),
            Image(new Rect(2f, 2f, 1f, 1f), Red with { A = 0f }, elsewhere),
            Image(new Rect(3f, 3f, 1f, 1f), Red, new Rect(9f, 9f, 0f, 5f)),
            Image(new Rect(4f, 4f, 0f, 1f), Red, elsewhere),
            Text("", Panel, clip: elsewhere),
            Text(null, Panel, clip: elsewhere),
            Text("zero size", Panel, size: 0, clip: elsewhere),
            Text("\n", Panel, clip: clip),
            Image(new Rect(5f, 5f, 1f, 1f), Red, clip));

        Assert.Equal(["clip 0,0 100x100", "fill 1,1 1x1 rgba(1,0,0,1)", "fill 5,5 1x1 rgba(1,0,0,1)", "end clip"], calls);
    }

    /// <summary>
    /// Not even a lone "end clip" may be recorded when no clip was opened.
    /// </summary>
    [Fact]
    public void AnEmptyListPaintsNothing() => Assert.Empty(Paint());
}
