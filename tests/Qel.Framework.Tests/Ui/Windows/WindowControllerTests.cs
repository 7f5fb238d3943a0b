/*
 * Checks which states a WindowController announces, in what order, and what its completions do
 * when they come late or twice. Controller<T> creates the controller under test and records each
 * state change in events. InstantController completes inside the call, while HeldController keeps
 * its completions so that a test can choose when and in which order they run. The last test covers
 * the layout that Adjust sets.
 */
using System.Numerics;
using Qel.Engine;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Framework.Tests.Ui.Windows;

[Collection(EngineCollection.Name)]
public sealed class WindowControllerTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly List<string> events = [];

    public void Dispose() => world.Dispose();

    private T Controller<T>() where T : WindowController
    {
        var controller = new GameObject("Window").AddComponent<T>();
        // The suffix appears if State does not yet match the announced state, so each exact
        // comparison of events also checks that State is set before the event is raised.
        controller.StateChangedEvent += state => events.Add(state + (state == controller.State ? "" : " (stale State)"));
        return controller;
    }

    [Fact]
    public void TheBaseHooksCompleteEveryTransitionBeforeTheCallReturns()
    {
        var controller = Controller<InstantController>();

        controller.Open();
        controller.ReOpen(() => events.Add("change setup"));
        controller.Close();

        Assert.Equal(["Opening", "Opened", "ReOpening", "change setup", "Opened", "Closing", "Closed"], events);
        Assert.Equal(WindowState.Closed, controller.State);
        Assert.Same(controller.GetComponent<Canvas>(), controller.Canvas);
    }

    [Fact]
    public void ARepeatedOpenRunsTheHookAgainButAnnouncesOnce()
    {
        var controller = Controller<HeldController>();

        controller.Open();
        controller.Open();
        controller.Finish();
        // The second completion finds the window already Opened and announces nothing.
        controller.Finish();

        Assert.Equal(["open", "open"], controller.Hooks);
        Assert.Equal(["Opening", "Opened"], events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADoubleCloseEndsInOneClosedWhicheverCompletionRunsFirst(bool newestFirst)
    {
        var controller = Controller<HeldController>();
        controller.Open();
        controller.Finish();

        controller.Close();
        controller.Close();
        // Finish has removed the open completion, so indexes 0 and 1 are the two closes, oldest
        // first.
        var (first, second) = newestFirst ? (controller.Completions[1], controller.Completions[0]) : (controller.Completions[0], controller.Completions[1]);
        first();
        second();

        Assert.Equal(["open", "close", "close"], controller.Hooks);
        Assert.Equal(["Opening", "Opened", "Closing", "Closed"], events);
    }

    [Fact]
    public void ACompletionOfASupersededCallStillSetsItsStateInCallOrder()
    {
        var controller = Controller<HeldController>();
        controller.Open();
        controller.Close();

        // The open animation's completion arrives late, then the close one.
        controller.Completions[0]();
        controller.Completions[1]();

        // A late completion is not dropped: Opened is still announced after Closing, and the close
        // completion then brings Closed.
        Assert.Equal(["Opening", "Closing", "Opened", "Closed"], events);
    }

    [Fact]
    public void AdjustStretchesTheWindowOverItsParentWhateverTheTemplateHeld()
    {
        var parent = new GameObject("Parent", typeof(RectTransform), typeof(Canvas));
        var controller = parent.CreateChild("Window").AddComponent<InstantController>();
        var rect = (RectTransform)controller.Transform;
        // Each value set here differs from the one expected after Adjust, so a property it left
        // alone would fail below.
        rect.AnchorMin = new(0.2f, 0.3f);
        rect.AnchorMax = new(0.4f, 0.9f);
        rect.OffsetMin = new(7f, -3f);
        rect.OffsetMax = new(11f, 5f);
        rect.Pivot = new(0f, 1f);
        rect.LocalScale = new(2f, 0.5f, 3f);

        controller.Adjust();

        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(((RectTransform)parent.Transform).WorldRect, rect.WorldRect);
    }
}
