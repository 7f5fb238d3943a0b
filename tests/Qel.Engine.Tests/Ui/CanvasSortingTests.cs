/*
 * Checks the order in which canvases and their images are drawn. Each test builds canvases with
 * the CanvasFixture helpers and compares DrawnNames, which lists images from back to front.
 * Sorting goes by layer, then by order within the layer, then by position in the hierarchy, and
 * nested canvases, several scenes and unknown layer names each get a test of their own. The last
 * test covers how layer ids and positions behave when the layers are defined again.
 */
using Qel.TestSupport;
using static Qel.TestSupport.CanvasFixture;

namespace Qel.Engine.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class CanvasSortingTests : IDisposable
{
    private readonly TestWorld world = new(Settings);

    public void Dispose() => world.Dispose();

    [Fact]
    public void CanvasesDrawByLayerThenOrderThenHierarchy()
    {
        SortingLayer.Define("Background", SortingLayer.DefaultName, "Overlay");
        // Order -50 does not help: the layer is compared first, so this canvas still draws last.
        Image(Canvas("overlay", order: -50, layer: "Overlay"), "overlay");
        Image(Canvas("late-in-hierarchy", order: 5), "late");
        Image(Canvas("low", order: -1), "low");
        Image(Canvas("background", order: 100, layer: "Background"), "background");
        var early = Canvas("early-in-hierarchy", order: 5);
        Image(early, "early");
        // Ties with the "late" canvas on layer and order 5, so only the sibling position puts it
        // in front of that one in the list, although it was created later.
        early.Transform.SetAsFirstSibling();

        Assert.Equal(["background", "low", "early", "late", "overlay"], DrawnNames());
    }

    [Fact]
    public void WithinACanvasLaterSiblingsAndChildrenDrawOnTop()
    {
        var canvas = Canvas("canvas");
        var back = Image(canvas, "back");
        Image(back, "back-child");
        Image(canvas, "front");

        Assert.Equal(["back", "back-child", "front"], DrawnNames());

        // The child moves along with its parent.
        back.Transform.SetAsLastSibling();

        Assert.Equal(["front", "back", "back-child"], DrawnNames());
    }

    /// <summary>
    /// The root canvases have order 0. An override of 1 draws after both of them; 0 ties with them,
    /// so hierarchy puts it after its own root's images but before the second root; -1 draws before
    /// everything.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "r1", "n1", "r2", "s1", "o1" })]
    [InlineData(0, new[] { "r1", "n1", "r2", "o1", "s1" })]
    [InlineData(-1, new[] { "o1", "r1", "n1", "r2", "s1" })]
    public void ANestedCanvasDrawsWithItsParentUnlessItOverridesSorting(int overrideOrder, string[] expected)
    {
        var root = Canvas("root");
        Image(root, "r1");
        var nested = root.GameObject.CreateChild("nested").AddComponent<Canvas>();
        nested.SortingOrder = 99; // ignored: it does not override
        Image(nested, "n1");
        var overriding = root.GameObject.CreateChild("overriding").AddComponent<Canvas>();
        overriding.OverrideSorting = true;
        overriding.SortingOrder = overrideOrder;
        Image(overriding, "o1");
        // Added after both nested canvases, so "n1" stands between "r1" and "r2" by its place
        // among the siblings.
        Image(root, "r2");
        Image(Canvas("second-root"), "s1");

        Assert.Equal(expected, DrawnNames());
    }

    [Fact]
    public void HierarchyTiesFollowSceneOrderWithThePersistentSceneLast()
    {
        // Created first, yet expected last: the persistent scene comes after the loaded ones
        // whatever the time of creation.
        var persistent = Canvas("persistent");
        Image(persistent, "persistent");
        EngineObject.DontDestroyOnLoad(persistent);
        SceneManager.RegisterScene("level", _ => Image(Canvas("level"), "level"));
        SceneManager.RegisterScene("overlay", _ => Image(Canvas("overlay"), "overlay"));
        SceneManager.LoadScene("level");
        SceneManager.LoadScene("overlay", LoadSceneMode.Additive);
        world.Step();

        Assert.Equal(["level", "overlay", "persistent"], DrawnNames());
    }

    [Fact]
    public void AnUnknownLayerSortsAsDefaultWithOneWarning()
    {
        SortingLayer.Define(SortingLayer.DefaultName, "Top");
        Image(Canvas("top", layer: "Top"), "top");
        // Falls back to the default layer but keeps its order 1, so it draws after "default",
        // which has order 0, although it was created earlier.
        Image(Canvas("typo", order: 1, layer: "Tpo"), "typo");
        Image(Canvas("default"), "default");

        Assert.Equal(["default", "typo", "top"], DrawnNames());
        // Sorting a second time shows that the warning is not repeated.
        Assert.Equal(["default", "typo", "top"], DrawnNames());
        var warning = Assert.Single(world.Log.At(LogLevel.Warning));
        Assert.Contains("'Tpo'", warning.Message);
    }

    [Fact]
    public void LayersKeepTheirIdsWhenTheOrderIsRedefinedAndDefaultIsAlwaysThere()
    {
        SortingLayer.Define("Back", "Front");
        var frontId = SortingLayer.NameToId("Front");
        var canvas = Canvas("canvas");
        // The canvas holds the layer's id, so its layer name must survive the new order below.
        canvas.SortingLayerId = frontId;

        SortingLayer.Define("Front", SortingLayer.DefaultName, "Back");

        Assert.Equal(["Front", "Default", "Back"], SortingLayer.Names);
        Assert.Equal(frontId, SortingLayer.NameToId("Front"));
        Assert.Equal("Front", canvas.SortingLayerName);
        Assert.Equal(0, SortingLayer.NameToId(SortingLayer.DefaultName));
        // The value is the layer's position in the list, not its id: "Front" is now at 0. An
        // unknown name gets 1, the position of the default layer.
        Assert.Equal(0, SortingLayer.GetLayerValueFromName("Front"));
        Assert.Equal(1, SortingLayer.GetLayerValueFromName("missing"));
        Assert.Throws<ArgumentException>(() => SortingLayer.Define("A", "A"));
    }
}
