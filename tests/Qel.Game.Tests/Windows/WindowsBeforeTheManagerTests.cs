/*
 * Starts the triggers with no window manager in place and fires requests at them. Ordinary
 * requests must be dropped with a warning and not replayed once the manager starts, while a
 * profile conflict must be held, shown then, and still hand the choice to its callback. Each test
 * therefore runs in two halves, split by GameWindows.Start.
 */
using Qel.Engine;
using Qel.Events;
using Qel.FirebaseProfile;
using Qel.Game.Model.LiveOps;
using Qel.Game.SignIn;
using Qel.Game.Windows;
using Qel.Profiles;
using Qel.TestSupport;
using Qel.Tools.Singletons;
using Qel.Windows;
using static Qel.Game.Events.GameEvents;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Tests.Windows;

/// <summary>Records heard before the game's window manager has started: none of them makes a manager of its own.</summary>
[Collection(EngineCollection.Name)]
public sealed class WindowsBeforeTheManagerTests : IDisposable
{
    private readonly TestWorld world = new(CanvasFixture.Settings);
    /// <summary>
    /// Field initializers run in order, so the world stands before the triggers start;
    /// GameWindows.Start is left to each test.
    /// </summary>
    private readonly IReadOnlyList<WindowTrigger> triggers = GameWindowTriggers.Start();

    public void Dispose()
    {
        // The triggers go first, while the world they were started in is still there.
        foreach (var trigger in triggers) trigger.Dispose();
        world.Dispose();
    }

    public static TheoryData<string> EarlyRequests => new() { "tip", "shop by name", "shop for coins", "splash screen" };

    /// <summary>
    /// The default case serves "splash screen", so a new request name needs its own case above it.
    /// </summary>
    private static void Fire(string request)
    {
        switch (request)
        {
            case "tip":
                EventsController.Fire(new UiEvents.TextTipRequested { Setup = new() { Text = "Too early" } });
                break;
            case "shop by name":
                EventsController.Fire(new UiEvents.OpenWindowRequested { Window = WindowName.ShopWindow });
                break;
            case "shop for coins":
                EventsController.Fire(new ResourceEvents.ResourcesNotEnough { ResourceType = ShopWindowTrigger.Currency, MissingAmount = 5 });
                break;
            default:
                EventsController.Fire(new UiEvents.SplashScreenShowRequested());
                break;
        }
    }

    [Theory]
    [MemberData(nameof(EarlyRequests))]
    public void AnEarlyRequestIsDroppedWithALineAndTheManagerStartedLaterHasEveryTemplate(string request)
    {
        Fire(request);

        Assert.Null(ComponentSingleton<WindowsManager>.Instance);
        Assert.Contains(world.Log.At(LogLevel.Warning), entry => entry.Message.Contains("No window manager yet", StringComparison.Ordinal));

        var windows = GameWindows.Start();
        world.Advance(1.0);
        // A full second after the start nothing is live, so the early request was not merely
        // postponed.
        Assert.Empty(windows.GetCurrentWindowTypes());

        EventsController.Fire(new UiEvents.TextTipRequested { Setup = new() { Text = "In time" } });
        EventsController.Fire(new UiEvents.OpenWindowRequested { Window = WindowName.ShopWindow });
        world.Advance(1.0);
        // Both windows are live together and are listed in the order in which they were asked for.
        Assert.Equal([typeof(TextTipWindow), typeof(ShopWindow)], windows.GetCurrentWindowTypes());
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData("cloud copy's callback")]
    [InlineData("record")]
    public void AnEarlyProfileConflictIsKeptAndOfferedWhenTheManagerStarts(string how)
    {
        var chosen = new List<ProfileData>();
        var conflict = new ProfilesConflictData(new ProfileData { GameTime = 60f }, new ProfileData { GameTime = 7200f }, chosen.Add);
        // Both routes must end alike: one row fires the event for a trigger to hear, the other
        // calls ProfileConflicts directly.
        if (how == "record") EventsController.Fire(new UiEvents.ProfilesConflictDetected { Conflict = conflict });
        else ProfileConflicts.Open(conflict);
        Assert.Null(ComponentSingleton<WindowsManager>.Instance);

        GameWindows.Start();
        world.Advance(1.0);

        Assert.True(GameWindows.Current!.IsOpened<ProfilesConflictWindow>());
        PointerDriver.Tap(world, ProfilesConflictWindow.UseCloudCaption);
        world.Advance(1.0);
        // The cloud button must pass on the remote profile held since before the start, and do so
        // once.
        Assert.Same(conflict.Remote, Assert.Single(chosen));
    }
}
