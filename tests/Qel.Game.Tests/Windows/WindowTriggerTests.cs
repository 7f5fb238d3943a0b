/*
 * Checks which windows the triggers open in answer to fired events. The constructor starts the
 * window manager, initializes four triggers and subscribes to the shop's announcement, noting the
 * shop window's state each time. The Heard table drives two theories, one for what each record
 * opens and one for silence after disposal, while catalogue records missing from it feed a third.
 * These theories do not know the record's type at compile time, so they reach the generic Fire
 * through reflection. The remaining tests follow a tip, the shop, the splash screen and a profile
 * conflict over time.
 */
using System.Reflection;
using Qel.Engine;
using Qel.Events;
using Qel.FirebaseProfile;
using Qel.Game.Model.LiveOps;
using Qel.Game.Tests.Events;
using Qel.Game.Windows;
using Qel.Profiles;
using Qel.TestSupport;
using Qel.Windows;
using static Qel.Game.Events.GameEvents;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Tests.Windows;

[Collection(EngineCollection.Name)]
public sealed class WindowTriggerTests : IDisposable
{
    private const string ShopNote = "Opened by its trigger.";

    /// <summary>
    /// Fire is private and static, so the lookup needs both binding flags; without them GetMethod
    /// returns null.
    /// </summary>
    private static readonly MethodInfo FireMethod = typeof(WindowTriggerTests).GetMethod(nameof(Fire), BindingFlags.NonPublic | BindingFlags.Static)!;
    /// <summary>
    /// Both profiles must stay above Heard: static initializers run in textual order, and the
    /// conflict record there would otherwise capture null. With no DateTime set, this one is
    /// described as never saved.
    /// </summary>
    private static readonly ProfileData LocalProfile = new() { GameTime = 120f };
    private static readonly ProfileData RemoteProfile = new() { GameTime = 3600.5f, DateTime = new DateTime(2026, 5, 4, 13, 7, 9, DateTimeKind.Utc) };

    // Record as fired, the windows it leaves live, how many times the shop says it opened.
    private static readonly (IEvent Record, Type[] Opened, int ShopAnnounced)[] Heard =
    [
        // Before any tip was asked for there is nothing to show.
        (new UiEvents.OpenWindowRequested { Window = WindowName.TextTipWindow }, [], 0),
        (new UiEvents.OpenWindowRequested { Window = WindowName.ShopWindow }, [typeof(ShopWindow)], 1),
        (new UiEvents.OpenWindowRequested { Window = WindowName.SplashScreenWindow }, [typeof(SplashScreenWindow)], 0),
        (new UiEvents.OpenWindowRequested { Window = WindowName.None }, [], 0),
        (new UiEvents.OpenWindowRequested { Window = WindowName.TasksWindow }, [], 0),
        (new UiEvents.OpenWindowRequested { Window = WindowName.GroupOffersWindow }, [], 0),
        (new UiEvents.OpenWindowRequested { Window = (WindowName)45 }, [], 0),
        (new UiEvents.TextTipRequested { Setup = new() { Text = "UI/TIP_NoWorkers" } }, [typeof(TextTipWindow)], 0),
        (new UiEvents.TextTipRequested(), [], 0),
        (new ResourceEvents.ResourceRefillRequested { ResourceType = ResourceType.Soft }, [typeof(ShopWindow)], 1),
        (new ResourceEvents.ResourceRefillRequested { ResourceType = ResourceType.Hard }, [], 0),
        (new ResourceEvents.ResourceRefillRequested { ResourceType = ResourceType.Energy }, [], 0),
        (new ResourceEvents.ResourceRefillRequested { ResourceType = ResourceType.Key }, [], 0),
        (new ResourceEvents.ResourcesNotEnough { ResourceType = ResourceType.Soft, MissingAmount = 6 }, [typeof(ShopWindow)], 1),
        (new ResourceEvents.ResourcesNotEnough { ResourceType = ResourceType.Hard, MissingAmount = 6 }, [], 0),
        (new ResourceEvents.ResourcesNotEnough { ResourceType = ResourceType.Energy, MissingAmount = 1 }, [], 0),
        (new UiEvents.SplashScreenShowRequested(), [typeof(SplashScreenWindow)], 0),
        (new UiEvents.SplashScreenHideRequested(), [], 0),
        (new UiEvents.ProfilesConflictDetected { Conflict = new(LocalProfile, RemoteProfile, _ => { }) }, [typeof(ProfilesConflictWindow)], 0),
        (new UiEvents.ProfilesConflictDetected(), [], 0),
    ];

    private readonly TestWorld world = new(CanvasFixture.Settings);
    private readonly List<WindowTrigger> triggers;
    /// <summary>
    /// Holds the shop window's state at the moment of each announcement, so its length counts
    /// announcements and its values show whether the window was live by then.
    /// </summary>
    private readonly List<WindowState> shopStatesWhenAnnounced = [];
    /// <summary>
    /// Read through a lambda when the shop opens, which is why a test can replace the whole list
    /// after the trigger was built.
    /// </summary>
    private List<ShopOffer> offers = [new("Coins x100", "100 coins", "0.99")];

    public WindowTriggerTests()
    {
        GameWindows.Start();
        triggers = [new TextTipWindowTrigger(), new ShopWindowTrigger(() => offers, ShopNote), new SplashScreenWindowTrigger(), new ProfilesConflictWindowTrigger()];
        foreach (var trigger in triggers) trigger.Initialize();
        // The handler runs during the announcement itself, so it sees the window's state at that
        // point and not the one it reaches later.
        EventsController.Subscribe<UiEvents.ShopWindowOpened>(this, _ => shopStatesWhenAnnounced.Add(Manager.GetCurrentState<ShopWindow>()));
    }

    public static TheoryData<IEvent, Type[], int> HeardRecords
    {
        get
        {
            var rows = new TheoryData<IEvent, Type[], int>();
            foreach (var (record, opened, announced) in Heard) rows.Add(record, opened, announced);
            return rows;
        }
    }

    /// <summary>
    /// Rows that open nothing are left out, because they would pass after disposal whether or not
    /// the triggers had let go.
    /// </summary>
    public static TheoryData<IEvent> OpeningRecords => new(Heard.Where(row => row.Opened.Length > 0).Select(row => row.Record));

    // The test itself hears the shop's announcement, so that record is left out here.
    public static TheoryData<Type> UnheardRecords
        => new(PayloadCatalogue.Records.Except(Heard.Select(row => row.Record.GetType())).Except([typeof(UiEvents.ShopWindowOpened)]));

    public void Dispose() => world.Dispose();

    private static WindowsManager Manager => WindowsManager.Instance!;

    [Theory]
    [MemberData(nameof(HeardRecords))]
    public void ARequestOpensTheWindowOfTheTriggerThatOwnsIt(IEvent record, Type[] opened, int shopAnnounced)
    {
        // The record arrives boxed as IEvent, so its runtime type is used to close the generic
        // Fire; the event is then fired under its own type and not as IEvent.
        FireMethod.MakeGenericMethod(record.GetType()).Invoke(null, [record]);

        // No time is advanced before this check, so the window has to be live by the time the
        // firing returns.
        Assert.Equal(opened, Manager.GetCurrentWindowTypes());
        // The shop is live, opening, by the time it says so.
        Assert.Equal(Enumerable.Repeat(WindowState.Opening, shopAnnounced), shopStatesWhenAnnounced);
        // A window made live with a setting missing says so here.
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(OpeningRecords))]
    public void ADisposedTriggerOpensNothing(IEvent record)
    {
        foreach (var trigger in triggers) trigger.Dispose();

        FireMethod.MakeGenericMethod(record.GetType()).Invoke(null, [record]);

        Assert.Empty(Manager.GetCurrentWindowTypes());
        Assert.Empty(shopStatesWhenAnnounced);
    }

    [Theory]
    [MemberData(nameof(UnheardRecords))]
    public void ARecordNoTriggerHearsOpensNothing(Type record)
    {
        // Only the type is known here, so a sample value is built for it. An event type added to
        // the catalogue lands in this test by itself until a Heard row names it.
        FireMethod.MakeGenericMethod(record).Invoke(null, [SampleValues.For(record)]);

        Assert.Empty(Manager.GetCurrentWindowTypes());
        Assert.Empty(shopStatesWhenAnnounced);
    }

    [Fact]
    public void TheLatestTipReplacesTheOneShownAndIsShownAgainWhenTheTipIsAskedForByName()
    {
        EventsController.Fire(new UiEvents.TextTipRequested { Setup = new() { Text = "first" } });
        world.Advance(1.0);
        EventsController.Fire(new UiEvents.TextTipRequested { Setup = new() { Text = "second" } });
        world.Advance(1.0);
        Assert.Contains("second", PointerDriver.DrawnTexts());
        Assert.DoesNotContain("first", PointerDriver.DrawnTexts());

        // With the window closed, only a tip remembered from before can bring "second" back, since
        // the request by name carries no text.
        Manager.Close<TextTipWindow>();
        world.Advance(1.0);
        EventsController.Fire(new UiEvents.OpenWindowRequested { Window = WindowName.TextTipWindow });
        world.Advance(1.0);

        Assert.True(Manager.IsOpened<TextTipWindow>());
        Assert.Contains("second", PointerDriver.DrawnTexts());
    }

    [Fact]
    public void TheShopShowsTheOffersOfTheMomentItOpensWithTheTriggersNote()
    {
        // The trigger was built while the list held the Coins x100 offer; drawing that one here
        // would mean that the list had been read too early.
        offers = [new("Coins x500", "500 coins", "3.99"), new("Coins x1200", "1200 coins", "7.99")];
        EventsController.Fire(new ResourceEvents.ResourcesNotEnough { ResourceType = ShopWindowTrigger.Currency, MissingAmount = 40 });
        world.Advance(1.0);

        var texts = PointerDriver.DrawnTexts();
        Assert.Contains("Coins x1200", texts);
        Assert.DoesNotContain("Coins x100", texts);
        Assert.Contains(ShopNote, texts);
    }

    [Fact]
    public void TheSplashScreenClosesWhenAskedToHide()
    {
        EventsController.Fire(new UiEvents.SplashScreenShowRequested());
        world.Advance(1.0);
        Assert.True(Manager.IsOpened<SplashScreenWindow>());

        EventsController.Fire(new UiEvents.SplashScreenHideRequested());
        world.Advance(1.0);

        Assert.Empty(Manager.GetCurrentWindowTypes());
    }

    [Theory]
    [InlineData(ProfilesConflictWindow.KeepDeviceCaption, true)]
    [InlineData(ProfilesConflictWindow.UseCloudCaption, false)]
    public void TheConflictWindowHandsTheChosenRecordToTheConflictAndCloses(string caption, bool localKept)
    {
        // Collects what the conflict's callback is given; Assert.Single below also fails if one
        // tap resolved the conflict twice.
        var chosen = new List<ProfileData>();
        EventsController.Fire(new UiEvents.ProfilesConflictDetected { Conflict = new ProfilesConflictData(LocalProfile, RemoteProfile, chosen.Add) });
        world.Advance(1.0);
        Assert.Contains("This device\nNo items yet, 0 coins\nPlayed 00:02:00, never saved", PointerDriver.DrawnTexts());
        // To the second: two records saved in one minute still read apart.
        Assert.Contains("Cloud\nNo items yet, 0 coins\nPlayed 01:00:00, saved 2026-05-04 13:07:09", PointerDriver.DrawnTexts());

        PointerDriver.Tap(world, caption);
        world.Advance(1.0);

        Assert.Same(localKept ? LocalProfile : RemoteProfile, Assert.Single(chosen));
        Assert.Empty(Manager.GetCurrentWindowTypes());
    }

    /// <summary>
    /// Unboxes the record to its own struct type before firing. The constraints also apply to the
    /// reflection calls, so MakeGenericMethod throws for a type that is not a struct implementing
    /// IEvent.
    /// </summary>
    private static void Fire<T>(object record) where T : struct, IEvent => EventsController.Fire((T)record);
}
