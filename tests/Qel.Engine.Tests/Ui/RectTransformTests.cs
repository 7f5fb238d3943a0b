/*
 * Checks how anchors, pivot, size, insets and scale combine into a rectangle on the canvas, and
 * how that rectangle reacts to a new screen size, position or parent. The table-driven test looks
 * up a layout by name, applies it to an item inside a fixed panel, and compares both the world
 * rectangle and the flipped rectangle that is drawn. The other tests change one thing on a small
 * hierarchy and read the result back directly, without stepping a frame.
 */
using System.Numerics;
using Qel.TestSupport;
using static Qel.TestSupport.CanvasFixture;

namespace Qel.Engine.Tests.Ui;

/// <summary>
/// EngineHost, whose screen size one test changes, is static. xUnit does not run classes of one
/// collection in parallel, so they cannot disturb each other through such state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RectTransformTests : IDisposable
{
    private readonly TestWorld world = new(Settings);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Layout steps by name, looked up by the theory below; a name in Cases that is missing here
    /// throws KeyNotFoundException. Tuple assignments run their setters from left to right, so
    /// where offsets are used, the pivot and anchors they depend on are already in place.
    /// </summary>
    private static readonly Dictionary<string, Action<RectTransform>> Layouts = new()
    {
        ["default"] = _ => { },
        ["stretch"] = r => (r.AnchorMin, r.AnchorMax, r.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero),
        ["stretch-shrunk"] = r => (r.AnchorMin, r.AnchorMax, r.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-20, -40)),
        ["stretch-offsets"] = r => (r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(10, 20), new Vector2(-30, -40)),
        ["offsets-off-centre-pivot"] = r => (r.Pivot, r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax) = (new Vector2(0.2f, 0.9f), Vector2.Zero, Vector2.One, new Vector2(10, 20), new Vector2(-30, -40)),
        ["bottom-left"] = r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(50, 60)),
        ["top-right"] = r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta) = (Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(50, 60)),
        ["horizontal-band"] = r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta) = (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-100, 40)),
        ["scaled-at-corner-pivot"] = r => (r.Pivot, r.SizeDelta, r.LocalScale) = (Vector2.Zero, new Vector2(50, 50), new Vector3(2, 2, 1)),
        ["scaled-at-centre-pivot"] = r => (r.SizeDelta, r.LocalScale) = (new Vector2(50, 50), new Vector3(2, 2, 1)),
        ["inset-left"] = r => r.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 10, 50),
        ["inset-right"] = r => r.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 10, 50),
        ["inset-top"] = r => r.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 20, 30),
        ["inset-top-odd-pivot"] = r =>
        {
            // The inset decides the vertical place whatever the pivot is: 350 - 20 - 30 = 300.
            // Horizontally the pivot stays on the panel's centre at 300, so the left edge lies at
            // 300 - 0.2 x 100 = 280.
            r.Pivot = new Vector2(0.2f, 0.8f);
            r.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 20, 30);
        },
        ["inset-bottom-and-right"] = r =>
        {
            // An edge sets only its own axis, so the two calls do not undo each other. Bottom
            // gives y = 50 + 20 = 70, and Right gives x = 500 - 0 - 70 = 430.
            r.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Bottom, 20, 30);
            r.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 0, 70);
        },
        // The window controller's stretch: every edge zeroed, then anchors and offsets reset.
        ["stretch-over-parent-sequence"] = r =>
        {
            (r.Pivot, r.AnchorMin, r.AnchorMax, r.AnchoredPosition, r.LocalScale) = (new Vector2(0.1f, 0.7f), new Vector2(0.3f, 0.3f), new Vector2(0.4f, 0.9f), new Vector2(33, -12), new Vector3(3, 3, 1));
            // Left and Right set the same axis, as do Top and Bottom, so the later call of a pair
            // wins. The assignments after the loop must then clear whatever anchors, pivot and
            // scale are left, ending on exactly the panel's rectangle.
            foreach (var edge in new[] { RectTransform.Edge.Left, RectTransform.Edge.Right, RectTransform.Edge.Top, RectTransform.Edge.Bottom })
                r.SetInsetAndSizeFromParentEdge(edge, 0, 0);
            (r.Pivot, r.LocalScale, r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax) = (new Vector2(0.5f, 0.5f), Vector3.One, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        },
        ["size-with-current-anchors"] = r =>
        {
            (r.AnchorMin, r.AnchorMax, r.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            // The anchors stay stretched, so the requested size has to be stored as a difference
            // from the panel: 100 - 400 = -300 wide and 50 - 300 = -250 high. Around the panel's
            // centre (300, 200) that gives a corner at (250, 175).
            r.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
            r.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50);
        },
    };

    // The parent panel covers (100, 50)-(500, 350) in canvas pixels.
    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        { "default", 250, 150, 100, 100 },
        { "stretch", 100, 50, 400, 300 },
        { "stretch-shrunk", 110, 70, 380, 260 },
        { "stretch-offsets", 110, 70, 360, 240 },
        { "offsets-off-centre-pivot", 110, 70, 360, 240 },
        { "bottom-left", 110, 70, 50, 60 },
        { "top-right", 440, 270, 50, 60 },
        { "horizontal-band", 150, 210, 300, 40 },
        { "scaled-at-corner-pivot", 300, 200, 100, 100 },
        { "scaled-at-centre-pivot", 250, 150, 100, 100 },
        { "inset-left", 110, 150, 50, 100 },
        { "inset-right", 440, 150, 50, 100 },
        { "inset-top", 250, 300, 100, 30 },
        { "inset-top-odd-pivot", 280, 300, 100, 30 },
        { "inset-bottom-and-right", 430, 70, 70, 30 },
        { "stretch-over-parent-sequence", 100, 50, 400, 300 },
        { "size-with-current-anchors", 250, 175, 100, 50 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LayoutGivesTheWorldRectAndTheFlippedDrawRect(string layout, float x, float y, float width, float height)
    {
        var canvas = Canvas("canvas");
        var panel = canvas.GameObject.CreateChild("panel").AddComponent<RectTransform>();
        // Left and Bottom fix one axis each, giving x from 100 to 500 and y from 50 to 350, the
        // base of the numbers in Cases.
        panel.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 100, 400);
        panel.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Bottom, 50, 300);
        var image = panel.GameObject.CreateChild("item").AddComponent<Image>();
        // Applied only once the item is under the panel, because stretching and sizing with
        // current anchors depend on the parent's size.
        Layouts[layout](image.RectTransform);

        var expected = new Rect(x, y, width, height);
        // Checked first, so that a wrong panel is not mistaken for a wrong item layout.
        Assert.Equal(new Rect(100, 50, 400, 300), panel.WorldRect);
        Assert.Equal(expected, image.RectTransform.WorldRect);
        Assert.Equal(InWindow(expected), Assert.Single(Draw()).Rect);
    }

    [Fact]
    public void ARectWithoutARectParentFillsTheScreenAndFollowsItsSize()
    {
        var canvas = Canvas("canvas");
        var rect = (RectTransform)canvas.Transform;
        Assert.Equal(new Rect(0, 0, ScreenWidth, ScreenHeight), rect.WorldRect);
        // The pivot of the root rectangle is its centre, hence half of 800 x 600.
        Assert.Equal(new Vector3(400, 300, 0), rect.Position);

        EngineHost.SetScreenSize(1000, 500);

        // The same object is read again without a step, so the rectangle must follow the current
        // screen size, not one stored at creation.
        Assert.Equal(new Rect(0, 0, 1000, 500), rect.WorldRect);
        var corner = Child(canvas, "corner", 0, 0, 10, 10);
        // Both anchors move to the parent's upper right corner while pivot and anchored position
        // stay zero. The item therefore begins at (1000, 500) and lies wholly outside the screen,
        // which layout does not prevent.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        Assert.Equal(new Rect(1000, 500, 10, 10), corner.WorldRect);
    }

    [Fact]
    public void PositionIsThePivotInCanvasPixelsAndSettingItMovesTheAnchoredPosition()
    {
        var canvas = Canvas("canvas");
        var panel = Child(canvas, "panel", 100, 100, 200, 200);
        panel.LocalScale = new Vector3(2, 2, 1);
        var item = Child(panel, "item", 10, 10, 20, 20);
        item.Pivot = new Vector2(0.5f, 0.5f);

        // A new pivot keeps the pivot's point (panel corner plus twice (10, 10)) and moves the rectangle around it.
        Assert.Equal(new Vector3(120, 120, 0), item.Position);
        Assert.Equal(new Rect(100, 100, 40, 40), item.WorldRect);

        // Undoes the panel's offset and scale: (300 - 100) / 2 = 100 and (200 - 100) / 2 = 50. The
        // drawn size is 20 x 2 = 40, so the corner lies 20 below and left of the new pivot.
        item.Position = new Vector3(300, 200, 0);

        Assert.Equal(new Vector2(100, 50), item.AnchoredPosition);
        Assert.Equal(new Rect(280, 180, 40, 40), item.WorldRect);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceOrTheLayoutAsAsked()
    {
        var canvas = Canvas("canvas");
        var from = Child(canvas, "from", 100, 100, 200, 200);
        var to = Child(canvas, "to", 400, 300, 100, 100);
        to.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var item = Child(from, "item", 10, 20, 30, 40);

        // The layout values stay and the world place changes: 400 + 0.5 x 10 = 405 and 300 + 0.5 x
        // 20 = 310, with the size halved to 15 x 20.
        item.SetParent(to, worldPositionStays: false);

        Assert.Equal(new Vector2(10, 20), item.AnchoredPosition);
        Assert.Equal(new Rect(405, 310, 15, 20), item.WorldRect);

        // Without the argument the world place is kept, so the anchored position is recomputed
        // against the new parent: 405 - 100 = 305 and 310 - 100 = 210.
        item.SetParent(from);

        Assert.Equal(new Rect(405, 310, 15, 20), item.WorldRect);
        Assert.Equal(new Vector2(305, 210), item.AnchoredPosition);
    }

    [Fact]
    public void AddingAGraphicTurnsThePlainTransformIntoARectTransformInPlace()
    {
        var canvas = Canvas("canvas");
        var go = canvas.GameObject.CreateChild("node");
        // Created before the graphic is added, so that the node already has a child to hand over
        // when its transform changes.
        var grandChild = go.CreateChild("grandchild");

        var image = go.AddComponent<Image>();

        // A .NET object cannot change its type, so the RectTransform is a new object that must
        // take over the links in both directions: its parent, its child and its slot among the
        // canvas's children. Code should read go.Transform again after adding a graphic.
        var rect = Assert.IsType<RectTransform>(go.Transform);
        Assert.Same(rect, image.RectTransform);
        Assert.Same(canvas.Transform, rect.Parent);
        Assert.Same(rect, grandChild.Transform.Parent);
        Assert.Same(rect, canvas.Transform.GetChild(0));
    }
}
