/*
 * Checks the draw commands that a UI hierarchy turns into: their rectangles, colours, alpha,
 * clips, order and text. A test builds canvases and graphics in a fresh world, calls Draw to
 * collect the commands, and compares them with values worked out by hand. Layout is given in
 * canvas pixels with the origin at the bottom left, while commands use window pixels with the
 * origin at the top left, so expected rectangles are flipped on the 600 pixel high screen. Nothing
 * is stepped between a change and the next Draw, so a change has to show at once.
 */
using System.Numerics;
using Qel.TestSupport;
using static Qel.TestSupport.CanvasFixture;

namespace Qel.Engine.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so objects made in one case
    /// live in that case's world and go with it in Dispose.
    /// </summary>
    private readonly TestWorld world = new(Settings);

    public void Dispose() => world.Dispose();

    [Fact]
    public void CommandsCarryWhatTheGraphicsHold()
    {
        // Parents must exist before their children here, because the helpers attach a new object
        // to the component passed in.
        var canvas = Canvas("canvas");
        var image = Image(canvas, "icon.png", 10, 20, 30, 40);
        image.Color = new Color(1f, 0f, 0f, 0.5f);
        var text = Child(canvas, "label", 0, 0, 100, 20).GameObject.AddComponent<Text>();
        (text.Value, text.FontSize, text.Alignment, text.Color) = ("Hello", 24, TextAnchor.MiddleRight, Color.White);

        // The flip gives Y = 600 - (20 + 40) = 540 for the image and 600 - (0 + 20) = 580 for the
        // label. The image comes first because it is the earlier sibling.
        var commands = Draw();

        Assert.Equal(
            [
                new DrawCommand(DrawCommandKind.Image, new Rect(10, 540, 30, 40), new Color(1f, 0f, 0f, 0.5f), null, "icon.png", null, 0, TextAnchor.UpperLeft),
                new DrawCommand(DrawCommandKind.Text, new Rect(0, 580, 100, 20), Color.White, null, null, "Hello", 24, TextAnchor.MiddleRight),
            ],
            commands);
    }

    /// <summary>
    /// The image's own alpha of 0.8 is multiplied by the groups that count. Rows one and two give
    /// 0.8 x 0.5 x 0.5 and 0.8 x 1 x 0.25, both 0.2. In row three the inner group ignores the outer
    /// one, leaving 0.8 x 0.5 = 0.4. In row four the inner group is disabled and its 0.25 drops
    /// out, again leaving 0.8 x 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, true, 0.2f)]
    [InlineData(1f, 0.25f, false, true, 0.2f)]
    [InlineData(0.5f, 0.5f, true, true, 0.4f)]
    [InlineData(0.5f, 0.25f, false, false, 0.4f)]
    public void GroupAlphaMultipliesDownTheHierarchy(float outerAlpha, float innerAlpha, bool innerIgnoresParents, bool innerEnabled, float expectedAlpha)
    {
        var canvas = Canvas("canvas");
        var outer = Child(canvas, "outer", 0, 0, 100, 100).GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = outerAlpha;
        var inner = Child(outer, "inner", 0, 0, 100, 100).GameObject.AddComponent<CanvasGroup>();
        (inner.Alpha, inner.IgnoreParentGroups, inner.Enabled) = (innerAlpha, innerIgnoresParents, innerEnabled);
        var image = Image(inner, "image");
        image.Color = new Color(1f, 1f, 1f, 0.8f);

        // Compared to five decimals, since products of floats such as 0.8 are not exact.
        Assert.Equal(expectedAlpha, Assert.Single(Draw()).Color.A, 5);
    }

    [Fact]
    public void AGroupAboveANestedOverridingCanvasStillFadesIt()
    {
        var canvas = Canvas("canvas");
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var window = canvas.GameObject.CreateChild("window").AddComponent<Canvas>();
        // Overriding the sorting changes when the window draws, not whose child it is, so the
        // group on the outer canvas still applies.
        window.OverrideSorting = true;
        Image(window, "window");

        Assert.Equal(0.5f, Assert.Single(Draw()).Color.A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANestedCanvasDrawsWhereItsParentsPlaceItWhetherOrNotItSortsOnItsOwn(bool overridesSorting)
    {
        var canvas = Canvas("canvas");
        var panel = Child(canvas, "panel", 100, 50, 200, 200);
        panel.LocalScale = new Vector3(2, 2, 1);
        var window = Child(panel, "window", 10, 20, 100, 100).GameObject.AddComponent<Canvas>();
        window.OverrideSorting = overridesSorting;
        Image(window, "image", 5, 5, 10, 10);

        // The panel's scale of 2 applies to everything below it, measured from its corner at (100,
        // 50). The window's corner is 100 + 2 x 10 = 120 and 50 + 2 x 20 = 90, and the image's is
        // 120 + 2 x 5 = 130 and 90 + 2 x 5 = 100, with its 10 pixel sides doubled to 20.
        Assert.Equal(InWindow(new Rect(130, 100, 20, 20)), Assert.Single(Draw()).Rect);
    }

    [Fact]
    public void MasksClipWhatLiesBelowThemToTheirOverlap()
    {
        var canvas = Canvas("canvas");
        var outer = Image(canvas, "outer", 0, 0, 200, 200);
        outer.GameObject.AddComponent<RectMask>();
        var inOuter = Image(outer, "in-outer", 50, 50, 10, 10);
        var inner = Image(outer, "inner", 100, 100, 200, 200);
        inner.GameObject.AddComponent<RectMask>();
        Image(inner, "in-both", 50, 50, 100, 100);
        // Starts at x = 100 + 150 = 250, inside the inner mask but past the outer mask's right
        // edge at 200, so no command is expected for it.
        Image(inner, "outside-overlap", 150, 0, 20, 20);
        Image(canvas, "beside", 300, 300, 10, 10);

        // Keyed by texture, so the image names in this test have to be unique or ToDictionary
        // throws.
        var clips = Draw().ToDictionary(c => c.Texture!, c => c.Clip);

        var outerClip = InWindow(new Rect(0, 0, 200, 200));
        // The inner mask covers 100 to 300 on both axes and the outer one 0 to 200, which leaves
        // 100 to 200 in common.
        var overlap = InWindow(new Rect(100, 100, 100, 100));
        Assert.Equal(["outer", "in-outer", "inner", "in-both", "beside"], clips.Keys);
        // A mask clips what is below it, not the graphic on its own object. "outer" therefore has
        // no clip, and "inner" has only that of the mask above it.
        Assert.Null(clips["outer"]);
        Assert.Equal(outerClip, clips["in-outer"]);
        Assert.Equal(outerClip, clips["inner"]);
        Assert.Equal(overlap, clips["in-both"]);
        Assert.Null(clips["beside"]);

        // With the inner mask off, the clip must widen back to the outer mask's rectangle instead
        // of vanishing.
        inner.GetComponent<RectMask>()!.Enabled = false;

        Assert.Equal(outerClip, Draw().Single(c => c.Texture == "in-both").Clip);
        Assert.True(inOuter.IsAlive());
    }

    /// <summary>
    /// Each name selects a case in the switch of HiddenPartsDrawNothing. A name without a case
    /// there changes nothing, so its two commands remain and the test fails.
    /// </summary>
    public static TheoryData<string> HiddenCases => new()
    {
        "inactive-object", "inactive-parent", "disabled-image", "disabled-canvas", "disabled-nested-canvas", "disabled-canvas-above-an-overriding-one",
        "transparent-group", "transparent-colour", "zero-width", "negative-height", "destroyed-image", "empty-text",
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void HiddenPartsDrawNothing(string hidden)
    {
        var canvas = Canvas("canvas");
        var nested = canvas.GameObject.CreateChild("nested").AddComponent<Canvas>();
        var parent = Child(nested, "parent", 0, 0, 100, 100);
        var image = Image(parent, "image");
        var text = Child(parent, "text", 0, 0, 50, 20).GameObject.AddComponent<Text>();
        text.Value = "label";
        // Proves that both graphics draw beforehand, so an empty result below can only come from
        // the hidden case.
        Assert.Equal(2, Draw().Length);

        switch (hidden)
        {
            case "inactive-object": image.GameObject.SetActive(false); text.GameObject.SetActive(false); break;
            case "inactive-parent": parent.GameObject.SetActive(false); break;
            case "disabled-image": image.Enabled = false; text.Enabled = false; break;
            case "disabled-canvas": canvas.Enabled = false; break;
            case "disabled-nested-canvas": nested.Enabled = false; break;
            // A nested canvas that sorts on its own is still hidden by a disabled canvas above it.
            case "disabled-canvas-above-an-overriding-one": nested.OverrideSorting = true; canvas.Enabled = false; break;
            case "transparent-group": parent.GameObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case "transparent-colour": image.Color = text.Color = Color.Clear; break;
            // The children are stretched over the parent with no size of their own, so they take
            // its width of 0 and keep a height of 100. Zero in one dimension is enough to draw
            // nothing.
            case "zero-width": parent.SizeDelta = new Vector2(0, 100); image.RectTransform.AnchorMax = text.RectTransform.AnchorMax = Vector2.One; image.RectTransform.SizeDelta = text.RectTransform.SizeDelta = Vector2.Zero; break;
            // The anchors of both children coincide, so SizeDelta is the size itself and the
            // height really is -5.
            case "negative-height": image.RectTransform.SizeDelta = text.RectTransform.SizeDelta = new Vector2(10, -5); break;
            // Covers both ways to destroy a graphic: the image goes with its whole object, the
            // text as a component whose object stays.
            case "destroyed-image": EngineObject.DestroyImmediate(image.GameObject); EngineObject.DestroyImmediate(text); break;
            // The image is switched off as well, because otherwise its command would remain and
            // hide what the empty text does.
            case "empty-text": image.Enabled = false; text.Value = ""; break;
        }

        Assert.Empty(Draw());
    }

    [Fact]
    public void AnInstantiatedTemplateKeepsItsLayoutAndGraphics()
    {
        var template = GameObject.CreateTemplate("Card", typeof(Image));
        var rect = (RectTransform)template.Transform;
        // Set before the insets, which place the pivot to suit the requested edges. Changing the
        // pivot afterwards would move the rectangle around that point.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 40);
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 20, 60);
        rect.LocalScale = new Vector3(2, 2, 1);
        var image = template.GetComponent<Image>()!;
        (image.Texture, image.Color) = ("card.png", Color.Black);
        var label = template.CreateChild("label", typeof(Text)).GetComponent<Text>()!;
        (label.Value, label.FontSize) = ("Ace", 18);
        var button = template.AddComponent<Button>();
        button.OnClick.AddListener(() => { });
        var canvas = Canvas("canvas");

        var first = EngineObject.Instantiate(template, canvas.Transform);
        var second = EngineObject.Instantiate(template, canvas.Transform);
        ((RectTransform)second.Transform).AnchoredPosition += new Vector2(100, 0);

        var firstRect = Assert.IsType<RectTransform>(first.Transform);
        // The instance keeps the template's layout values relative to its new parent. These checks
        // run after the second card has moved, so they also show that the instances do not share a
        // position.
        Assert.Equal(rect.AnchorMin, firstRect.AnchorMin);
        Assert.Equal(rect.AnchorMax, firstRect.AnchorMax);
        Assert.Equal(rect.AnchoredPosition, firstRect.AnchoredPosition);
        Assert.Equal(rect.SizeDelta, firstRect.SizeDelta);
        Assert.Equal(rect.Pivot, firstRect.Pivot);
        // Pivot (35, 580) on the screen: the 60 x 40 card at twice its size, placed around it.
        var placed = new Rect(35 - 30, 580 - 60, 120, 80);
        Assert.Equal(placed, firstRect.WorldRect);
        var commands = Draw();
        // Four commands in all: each card before its own label, and the first card before the
        // second. The template and the button add none.
        Assert.Equal(
            [("card.png", InWindow(placed)), ("Ace", InWindow(firstRect.GetChild(0).GetComponent<Text>()!.RectTransform.WorldRect)),
             ("card.png", InWindow(placed with { X = placed.X + 100 })), ("Ace", commands[3].Rect)],
            commands.Select(c => (c.Texture ?? c.Text, c.Rect)));
        // The label's 18 px, at the card's double scale.
        Assert.Equal(36, commands[1].FontSize);
        Assert.Equal(Color.Black, commands[0].Color);
    }
}
