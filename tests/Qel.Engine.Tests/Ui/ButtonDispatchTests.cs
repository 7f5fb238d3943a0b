/*
 * Checks how pointer input becomes button clicks: which target under the pointer is hit, when a
 * press and a release count as a click, and how listeners are run. Input is fed through
 * EngineHost.Input and handled when the world steps, so Press and Release each take one frame and
 * Click takes two. Every button made by AddButton adds its image's name to the shared clicks list,
 * and the tests compare that list with the names they expect.
 */
using System.Numerics;
using Qel.TestSupport;
using static Qel.TestSupport.CanvasFixture;

namespace Qel.Engine.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class ButtonDispatchTests : IDisposable
{
    private readonly TestWorld world = new(Settings);
    private readonly List<string> clicks = [];
    private readonly Canvas canvas;
    private readonly Button top;

    // Two buttons on one canvas: "top" (a later sibling) overlaps "bottom" on (50, 50)-(100, 100).
    public ButtonDispatchTests()
    {
        canvas = Canvas("canvas");
        AddButton(Image(canvas, "bottom", 0, 0, 100, 100));
        top = AddButton(Image(canvas, "top", 50, 50, 100, 100));
    }

    public void Dispose() => world.Dispose();

    private Button AddButton(Image image)
    {
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(image.Name));
        return button;
    }

    private void Press(float x, float y)
    {
        // The pointer is moved before it is pressed, so the press lands at the new position.
        EngineHost.Input.MovePointer(new Vector2(x, y));
        EngineHost.Input.PressPointer();
        world.Step();
    }

    private void Release(float x, float y)
    {
        EngineHost.Input.MovePointer(new Vector2(x, y));
        EngineHost.Input.ReleasePointer();
        world.Step();
    }

    private void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// An empty expected name means that no button is clicked. The cases differ in whether the top
    /// target lets the pointer through, so that "bottom" gets the click, or blocks it, so that
    /// nobody does.
    /// </summary>
    [Theory]
    [InlineData("plain", 75, 75, "top")]
    [InlineData("plain", 25, 25, "bottom")]
    [InlineData("plain", 300, 300, "")]
    [InlineData("top-not-a-raycast-target", 75, 75, "bottom")]
    [InlineData("top-group-lets-the-pointer-through", 75, 75, "bottom")]
    [InlineData("top-group-not-interactable", 75, 75, "")]
    [InlineData("top-group-not-interactable", 25, 25, "bottom")]
    [InlineData("top-not-interactable", 75, 75, "")]
    [InlineData("top-button-disabled", 75, 75, "")]
    [InlineData("top-object-inactive", 75, 75, "bottom")]
    [InlineData("label-inside-top", 65, 65, "top")]
    [InlineData("top-clipped-away", 75, 75, "bottom")]
    [InlineData("top-clipped-away", 55, 55, "top")]
    [InlineData("covered-by-a-later-canvas", 25, 25, "")]
    [InlineData("covered-by-a-transparent-later-canvas", 25, 25, "")]
    [InlineData("covered-by-an-earlier-canvas", 25, 25, "bottom")]
    public void AClickGoesToTheTopmostTargetOnly(string scenario, float x, float y, string expected)
    {
        // "plain" has no case here and leaves the two buttons as the constructor made them.
        switch (scenario)
        {
            case "top-not-a-raycast-target": top.GetComponent<Image>()!.RaycastTarget = false; break;
            case "top-group-lets-the-pointer-through": top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "top-group-not-interactable": top.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "top-not-interactable": top.Interactable = false; break;
            // Only the button is disabled; its image is still hit, so the click does not fall
            // through to "bottom".
            case "top-button-disabled": top.Enabled = false; break;
            case "top-object-inactive": top.GameObject.SetActive(false); break;
            // The label covers (60, 60)-(80, 80) on the canvas, so (65, 65) hits the text, and the
            // click has to go up to the button that holds it.
            case "label-inside-top": Child(top, "label", 10, 10, 20, 20).GameObject.AddComponent<Text>().Value = "OK"; break;
            case "top-clipped-away":
                // The mask spans (0, 0)-(60, 60). Once "top" is inside it, (55, 55) is still
                // visible and clickable, while (75, 75) is cut off and falls to "bottom".
                var mask = Child(canvas, "mask", 0, 0, 60, 60);
                mask.GameObject.AddComponent<RectMask>();
                top.Transform.SetParent(mask);
                break;
            case "covered-by-a-later-canvas": Image(Canvas("cover", order: 1), "cover", 0, 0, 100, 100); break;
            // Being invisible does not stop an image from blocking the pointer.
            case "covered-by-a-transparent-later-canvas": Image(Canvas("cover", order: 1), "cover", 0, 0, 100, 100).Color = Color.Clear; break;
            case "covered-by-an-earlier-canvas": Image(Canvas("cover", order: -1), "cover", 0, 0, 100, 100); break;
        }

        Click(x, y);

        Assert.Equal(expected.Length == 0 ? [] : [expected], clicks);
    }

    [Fact]
    public void PressAndReleaseMustBeOverTheSameButton()
    {
        // Pressed on "top" and released on "bottom": neither gets a click.
        Press(75, 75);
        Release(25, 25);
        Assert.Empty(clicks);

        Press(25, 25);
        // A press may last several frames, and the release may be at another point as long as it
        // is on the same button.
        world.Steps(3);
        Release(30, 30);
        Assert.Equal(["bottom"], clicks);

        // Pressed and released between two frames.
        EngineHost.Input.MovePointer(new Vector2(75, 75));
        EngineHost.Input.PressPointer();
        EngineHost.Input.ReleasePointer();
        world.Step();
        Assert.Equal(["bottom", "top"], clicks);
    }

    [Fact]
    public void AButtonDestroyedWhilePressedTakesNoClick()
    {
        Press(75, 75);
        EngineObject.Destroy(top.GameObject);
        // Lets the destruction take effect while the pointer is still down, before the release
        // arrives.
        world.Step();
        Release(75, 75);

        Assert.Empty(clicks);
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        // Sits between the listener from AddButton and the "after" one, so the later listener
        // shows whether the throw stopped the run.
        top.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        top.OnClick.AddListener(() => clicks.Add("after"));

        Click(75, 75);

        Assert.Equal(["top", "after"], clicks);
        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.Contains("broken listener", error.Message);
        Assert.Same(top, error.Sender);
    }

    [Fact]
    public void ListenersCanBeRemovedAndChangesDuringAClickApplyToTheNextOne()
    {
        void Late() => clicks.Add("late");
        // Every click adds Late again, but the click that adds it must not call it.
        top.OnClick.AddListener(() => top.OnClick.AddListener(Late));

        Click(75, 75);
        Assert.Equal(["top"], clicks);

        // Without this, the Late added by the first click would run in the second.
        top.OnClick.RemoveListener(Late);
        Click(75, 75);
        Assert.Equal(["top", "top"], clicks);

        top.OnClick.RemoveAllListeners();
        // The second click added Late once more; an unchanged list shows that it was cleared along
        // with the rest.
        Click(75, 75);
        Assert.Equal(["top", "top"], clicks);
    }
}
