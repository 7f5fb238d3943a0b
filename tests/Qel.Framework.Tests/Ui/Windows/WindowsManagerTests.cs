/*
 * Checks WindowsManager as a whole: opening, reopening and closing, sorting order, the queue, the
 * back key, and failing setups, listeners and instantiators. The constructor registers templates
 * and sends the manager's log lines, window states and all-closed events to the Journal, where the
 * windows also write their setups. A test acts on the manager and compares Journal.Take, which
 * returns the lines since the last Take or Clear, or queries the manager. Closed windows are
 * destroyed at the end of the frame, so tests call world.Step before they look for the object to
 * be gone.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Framework.Tests.Ui.Windows;

[Collection(EngineCollection.Name)]
public sealed class WindowsManagerTests : IDisposable
{
    private const string Sender = "[WindowsManager] ";

    private readonly TestWorld world = new();
    private readonly IDisposable journalSink;
    private readonly WindowsManager manager;

    public WindowsManagerTests()
    {
        // The manager's own lines go to the journal too, so their order against the events shows.
        journalSink = Debug.AddSink(entry =>
        {
            // Drops the sender and everything after the first line, so a stack trace does not get
            // into the comparisons: "[WindowsManager] Open AlphaWindow" becomes "log Open
            // AlphaWindow".
            if (entry.Message.StartsWith(Sender, StringComparison.Ordinal)) Journal.Add("log " + entry.Message[Sender.Length..].Split('\n')[0]);
        });
        manager = WindowsManager.Instance!;
        // Gamma and Delta share importance 5 to test the order among equals. UnlistedWindow is
        // left out, so that opening it fails until a test registers it.
        manager.AddWindowPrefabs(
        [
            WindowTemplates.Make<AlphaWindow, InstantController>(importance: 1f),
            WindowTemplates.Make<BetaWindow, InstantController>(importance: 9f),
            WindowTemplates.Make<GammaWindow, InstantController>(importance: 5f),
            WindowTemplates.Make<DeltaWindow, InstantController>(importance: 5f),
            WindowTemplates.Make<PlainWindow, InstantController>(),
        ]);
        WindowsManager.WindowStateChangedEvent += (type, state) => Journal.Add(type.Name + " " + state);
        WindowsManager.AllWindowsClosedEvent += () => Journal.Add("all closed");
    }

    public void Dispose()
    {
        journalSink.Dispose();
        world.Dispose();
    }

    private static NoteSetup Note(string text) => new() { Text = text };

    /// <summary>
    /// Searches from the manager's object downwards, so a window that a custom instantiator puts
    /// elsewhere is not found.
    /// </summary>
    private List<T> UnderManager<T>() where T : class
    {
        var found = new List<T>();
        manager.GameObject.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>
    /// Single fails if the class has no window here or more than one. A closed window still counts
    /// until the frame ends, so step the world before reopening a class whose order is read.
    /// </summary>
    private int SortingOrderOf<TWindow>() where TWindow : BaseWindow => UnderManager<TWindow>().Single().GetComponent<Canvas>()!.SortingOrder;

    [Fact]
    public void OpenReOpenAndCloseLogAndAnnounceInOrder()
    {
        manager.Open<AlphaWindow, NoteSetup>(Note("one"));
        Assert.Equal(["AlphaWindow setup one", "log Open AlphaWindow", "AlphaWindow Opening", "AlphaWindow Opened"], Journal.Take());

        manager.Open<AlphaWindow, NoteSetup>(Note("two"));
        // On a reopen the setup runs between ReOpening and Opened, whereas a first open runs it
        // before anything is logged or announced.
        Assert.Equal(["log Bring to front and re-setup: AlphaWindow", "AlphaWindow ReOpening", "AlphaWindow setup two", "AlphaWindow Opened"], Journal.Take());

        manager.Close<AlphaWindow>();
        Assert.Equal(["log Close AlphaWindow", "AlphaWindow Closing", "AlphaWindow Closed", "all closed"], Journal.Take());
    }

    [Fact]
    public void AClosedWindowHasLeftTheBooksBeforeItsClosedIsHeardAndIsDestroyedAtTheEndOfTheFrame()
    {
        manager.Open<PlainWindow>();
        // The reference is taken while the window is open, to follow the object past its close:
        // alive until the step, destroyed after it.
        var window = UnderManager<PlainWindow>().Single();
        var seen = new List<(int Count, WindowState State, int Types)>();
        WindowsManager.WindowStateChangedEvent += (_, state) =>
        {
            // The manager is read inside the listener because the test is about what it reports at
            // the moment Closed is raised, not after Close returns.
            if (state == WindowState.Closed) seen.Add((manager.CurrentWindowsCount, manager.GetCurrentState<PlainWindow>(), manager.GetCurrentWindowTypes().Count));
        };

        manager.Close(typeof(PlainWindow));
        Assert.True(window.IsAlive());
        world.Step();

        Assert.Equal([(0, WindowState.Closed, 0)], seen);
        Assert.False(window.IsAlive());
        Assert.False(manager.HasAnyCurrentWindow);
    }

    [Fact]
    public void EachNewOrReOpenedWindowSortsAboveTheOthersUntilNoneIsLeft()
    {
        manager.Open<AlphaWindow, NoteSetup>(Note("a"));
        manager.Open<BetaWindow, NoteSetup>(Note("b"));
        manager.Open<GammaWindow, NoteSetup>(Note("c"));
        Assert.Equal((0, 1, 2), (SortingOrderOf<AlphaWindow>(), SortingOrderOf<BetaWindow>(), SortingOrderOf<GammaWindow>()));

        // Reopening takes a new number instead of keeping 0, which puts Alpha above Gamma's 2.
        manager.Open<AlphaWindow, NoteSetup>(Note("a again"));
        Assert.Equal(3, SortingOrderOf<AlphaWindow>());

        manager.Close<BetaWindow>();
        // Closing one window gives no number back: 0 to 3 have been handed out, so Delta gets 4.
        manager.Open<DeltaWindow, NoteSetup>(Note("d"));
        Assert.Equal(4, SortingOrderOf<DeltaWindow>());

        manager.CloseAll();
        world.Step();
        // With no window left the counter has started over, so this window gets 0.
        manager.Open<BetaWindow, NoteSetup>(Note("b again"));
        Assert.Equal(0, SortingOrderOf<BetaWindow>());
        var canvas = UnderManager<BetaWindow>().Single().GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(manager.GetComponent<Canvas>()!.SortingLayerName, canvas.SortingLayerName);
    }

    [Fact]
    public void AWindowOpenedByAClosedListenerKeepsTheCounterAndHoldsTheQueue()
    {
        manager.SetQueueAllowed(true);
        manager.Open<AlphaWindow, NoteSetup>(Note("a"));
        manager.Open<BetaWindow, NoteSetup>(Note("b"));
        manager.Close<AlphaWindow>();
        manager.AddWindowToQueue<GammaWindow, NoteSetup>(() => Note("queued"));
        WindowsManager.WindowStateChangedEvent += (type, state) =>
        {
            // Delta opens while Beta's Closed is still being raised, at a moment when no other
            // window is live.
            if (type == typeof(BetaWindow) && state == WindowState.Closed) manager.Open<DeltaWindow, NoteSetup>(Note("from listener"));
        };
        Journal.Clear();

        manager.Close<BetaWindow>();

        Assert.DoesNotContain("all closed", Journal.Take());
        // Alpha had 0 and Beta 1, so 2 shows that the counter was not reset. The manager must look
        // for live windows after the listeners have run; otherwise it would also announce "all
        // closed" and start the queue.
        Assert.Equal(2, SortingOrderOf<DeltaWindow>());
        Assert.True(manager.IsWindowInQueue<GammaWindow>());
    }

    [Fact]
    public void TheQueueOpensByImportanceInArrivalOrderAmongEqualsOnlyWhenNoWindowIsLive()
    {
        manager.SetQueueAllowed(true);
        manager.Open<PlainWindow>();
        manager.AddWindowToQueue<AlphaWindow, NoteSetup>(() => Note("importance 1"));
        manager.AddWindowToQueue<DeltaWindow, NoteSetup>(() => Note("importance 5, first"));
        manager.AddWindowToQueue<BetaWindow, NoteSetup>(() => Note("importance 9"));
        manager.AddWindowToQueue<GammaWindow, NoteSetup>(() => Note("importance 5, second"));
        // Delta comes before Gamma because it was added first and both have importance 5. The open
        // PlainWindow keeps the whole queue waiting although it is allowed.
        Assert.Equal([9f, 5f, 5f, 1f], manager.PendingWindowDataList.Select(e => e.Importance));
        Assert.Single(manager.GetCurrentWindowTypes());

        var opened = new List<string>();
        // Each close lets the queue open the next window, so Single finds exactly one to close.
        // The loop ends at the close that leaves no window, and only that one may report "all
        // closed".
        for (var closing = manager.GetCurrentWindowTypes().Single(); ; closing = manager.GetCurrentWindowTypes().Single())
        {
            Journal.Clear();
            manager.Close(closing);
            var lines = Journal.Take();
            if (!manager.HasAnyCurrentWindow)
            {
                Assert.Equal("all closed", lines[^1]);
                break;
            }
            opened.Add(lines.Single(l => l.Contains(" setup ", StringComparison.Ordinal)));
        }

        Assert.Equal(
        [
            "BetaWindow setup importance 9",
            "DeltaWindow setup importance 5, first",
            "GammaWindow setup importance 5, second",
            "AlphaWindow setup importance 1",
        ], opened);
        Assert.False(manager.HasPendingWindows);
    }

    [Fact]
    public void AnAllowedQueueWithNoWindowOpensTheNewEntryAtOnceAndLogsItsAddLast()
    {
        manager.SetQueueAllowed(true);

        manager.AddWindowToQueue<PlainWindow>();

        // The entry is opened inside AddWindowToQueue, before that method logs its own line, so
        // the "Add" line comes last.
        Assert.Equal(["log Auto open PlainWindow from queue", "PlainWindow setup", "log Open PlainWindow", "PlainWindow Opening", "PlainWindow Opened", "log Add PlainWindow to queue"], Journal.Take());
    }

    [Fact]
    public void AHeldQueueOpensNothingAndEveryLastCloseIsAnAllClosed()
    {
        // The queue has not been allowed yet, so this entry only waits. Both closes below
        // therefore leave no window and count as "all closed".
        manager.AddWindowToQueue<AlphaWindow, NoteSetup>(() => Note("waits"));
        manager.Open<PlainWindow>();
        manager.Close<PlainWindow>();
        manager.Open<PlainWindow>();
        manager.Close<PlainWindow>();

        Assert.Equal(2, Journal.Take().Count(l => l == "all closed"));
        Assert.True(manager.IsWindowInQueue<AlphaWindow>());

        // Allowing the queue while no window is live opens the waiting entry within this call.
        manager.SetQueueAllowed(true);
        Assert.True(manager.IsOpened<AlphaWindow>());
    }

    [Fact]
    public void AQueuedWindowThatIsLiveWhenItsTurnComesIsReOpenedWithAFreshSetup()
    {
        var made = 0;
        manager.Open<AlphaWindow, NoteSetup>(Note("direct"));
        manager.AddWindowToQueue<AlphaWindow, NoteSetup>(() => Note("made " + ++made));
        // The setup getter is stored and not called when the entry is added; it runs when the
        // window's turn comes, so the setup is fresh.
        Assert.Equal(0, made);
        Journal.Clear();

        // This direct call opens the next entry although the queue was not allowed and a window is
        // live.
        manager.OpenNextWindowFromQueue();

        Assert.Equal(["log Auto open AlphaWindow from queue", "log Bring to front and re-setup: AlphaWindow", "AlphaWindow ReOpening", "AlphaWindow setup made 1", "AlphaWindow Opened"], Journal.Take());
        Assert.False(manager.HasPendingWindows);
    }

    [Fact]
    public void QueueEntriesAreRemovedByClassAndOnlyARemovalIsLogged()
    {
        manager.AddWindowToQueue<AlphaWindow, NoteSetup>(() => Note("one"));
        manager.AddWindowToQueue<AlphaWindow, NoteSetup>(() => Note("two"));
        manager.AddWindowToQueue<BetaWindow, NoteSetup>(() => Note("three"));
        Journal.Clear();

        manager.RemoveWindowFromQueue<AlphaWindow>();
        // The first call removes both Alpha entries with one log line; the second finds none and
        // logs nothing.
        manager.RemoveWindowFromQueue<AlphaWindow>();

        Assert.Equal(["log Remove AlphaWindow from queue"], Journal.Take());
        Assert.False(manager.IsWindowInQueue<AlphaWindow>());
        Assert.True(manager.IsWindowInQueue<BetaWindow>());
        manager.ClearPendingQueue();
        Assert.False(manager.HasPendingWindows);
    }

    [Fact]
    public void AClassWithoutATemplateThrowsOnOpenAndIsNotQueued()
    {
        var error = Assert.Throws<InvalidOperationException>(() => manager.Open<UnlistedWindow, NoteSetup>(Note("x")));
        // Queueing reports the missing template as an error line and goes on, whereas Open throws
        // and logs no error of its own.
        manager.AddWindowToQueue<UnlistedWindow, NoteSetup>(() => Note("x"));

        Assert.Equal("No prefab for window " + typeof(UnlistedWindow).FullName, error.Message);
        Assert.Equal(0, manager.CurrentWindowsCount);
        Assert.False(manager.HasPendingWindows);
        Assert.Equal(["log No prefab for window: " + typeof(UnlistedWindow).FullName], Journal.Take());
        Assert.Single(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void ALaterTemplateOfAClassReplacesTheEarlierOne()
    {
        var later = WindowTemplates.Make<AlphaWindow, InstantController>(importance: 42f);
        // The constructor registered importance 1, and this list holds 7 and then 42. The result
        // 42 shows that the last template wins, both across calls and within one list.
        manager.AddWindowPrefabs([WindowTemplates.Make<AlphaWindow, InstantController>(importance: 7f), later]);

        manager.AddWindowToQueue<AlphaWindow, NoteSetup>(() => Note("x"));

        Assert.Equal(42f, manager.PendingWindowDataList.Single().Importance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingTemplateIsLoggedAndSkipped(bool destroyed)
    {
        // This stays null in the first case; in the second it refers to a destroyed object. Both
        // have to be treated as missing.
        BaseWindow? missing = null;
        if (destroyed)
        {
            missing = WindowTemplates.Make<GammaWindow, InstantController>();
            EngineObject.DestroyImmediate(missing.GameObject);
        }

        // The gap is at index 1, which the error must name. The templates on either side of it are
        // checked too, so one bad element must not end the loop.
        manager.AddWindowPrefabs([WindowTemplates.Make<AlphaWindow, InstantController>(importance: 7f), missing!, WindowTemplates.Make<UnlistedWindow, InstantController>()]);
        manager.AddWindowToQueue<AlphaWindow, NoteSetup>(() => Note("x"));
        manager.Open<UnlistedWindow, NoteSetup>(Note("after the gap"));

        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.StartsWith("[WindowsManager] Window prefab 1 is missing, skipped", error.Message);
        Assert.Equal(7f, manager.PendingWindowDataList.Single().Importance);
        Assert.True(manager.IsOpened<UnlistedWindow>());
    }

    [Fact]
    public void AWindowClosedByAListenerDuringItsReOpenTakesNoSortingOrder()
    {
        manager.Open<AlphaWindow, NoteSetup>(Note("first"));
        WindowsManager.WindowStateChangedEvent += (type, state) =>
        {
            // The instant controller completes this close inside the listener, so the window is
            // gone before the reopening call continues.
            if (state == WindowState.ReOpening) manager.Close(type);
        };

        manager.Open<AlphaWindow, NoteSetup>(Note("again"));
        Assert.False(manager.HasAnyCurrentWindow);
        manager.Open<BetaWindow, NoteSetup>(Note("next"));

        // Order 0 shows that the interrupted reopen took no number after the close had reset the
        // counter.
        Assert.Equal(0, SortingOrderOf<BetaWindow>());
    }

    [Fact]
    public void CloseAllClosesEveryLiveWindowAndLeavesTheQueuedOneOpen()
    {
        // With nothing open, CloseAll logs and announces nothing.
        manager.CloseAll();
        Assert.Empty(Journal.Take());

        manager.SetQueueAllowed(true);
        manager.Open<AlphaWindow, NoteSetup>(Note("a"));
        manager.Open<BetaWindow, NoteSetup>(Note("b"));
        manager.AddWindowToQueue<GammaWindow, NoteSetup>(() => Note("queued"));
        Journal.Clear();

        // Gamma comes from the queue once both windows are closed, before this call returns. It
        // was not live when the call began, so it is neither counted nor closed.
        manager.CloseAll();

        Assert.Equal("log Close all windows, count: 2", Journal.Take()[0]);
        Assert.Equal([typeof(GammaWindow)], manager.GetCurrentWindowTypes());
        Assert.Equal([typeof(GammaWindow)], manager.GetCurrentWindowTypes(WindowState.Opened));
    }

    /// <summary>
    /// The columns are the newest window's state, whether its controller blocks the back key, and
    /// whether the key should close it. Only Opened and ReOpening without a block lead to a close.
    /// </summary>
    public static TheoryData<WindowState, bool, bool> EscapeTable => new()
    {
        { WindowState.Opened, false, true },
        { WindowState.ReOpening, false, true },
        { WindowState.Opening, false, false },
        { WindowState.Closing, false, false },
        { WindowState.Opened, true, false },
        { WindowState.ReOpening, true, false },
        { WindowState.Opening, true, false },
        { WindowState.Closing, true, false },
    };

    [Theory]
    [MemberData(nameof(EscapeTable))]
    public void TheBackKeyClosesOnlyTheNewestWindowAndOnlyWhenItIsShownAndDoesNotBlock(WindowState newestState, bool blocks, bool closes)
    {
        manager.AddWindowPrefabs([WindowTemplates.Make<GammaWindow, HeldController>(blocksEscape: blocks)]);
        manager.Open<AlphaWindow, NoteSetup>(Note("older"));
        manager.Open<GammaWindow, NoteSetup>(Note("newest"));
        var held = UnderManager<HeldController>().Single();
        // A held window stays in Opening until Finish runs its completion. The other three states
        // are reached from Opened.
        if (newestState != WindowState.Opening) held.Finish();
        if (newestState == WindowState.ReOpening) manager.Open<GammaWindow, NoteSetup>(Note("again"));
        if (newestState == WindowState.Closing) held.Close();
        Assert.Equal(newestState, held.State);
        // In the Closing case one close hook has already run, so the test compares with the count
        // before the key press and not with zero.
        var closeHooks = held.Hooks.Count(h => h == "close");

        PressEscape();

        Assert.Equal(closes ? closeHooks + 1 : closeHooks, held.Hooks.Count(h => h == "close"));
        Assert.Equal(closes ? WindowState.Closing : newestState, held.State);
        // Whatever happens to the newest window, the key must not fall through to the older one.
        Assert.True(manager.IsOpened<AlphaWindow>());
    }

    [Fact]
    public void TheBackKeyIsIgnoredWhenNotAllowedAndTakesAReOpenedOlderWindowForNoNewerOne()
    {
        manager.Open<AlphaWindow, NoteSetup>(Note("older"));
        manager.Open<BetaWindow, NoteSetup>(Note("newer"));
        manager.SetEscapeButtonAllowed(false);
        PressEscape();
        Assert.Equal(2, manager.CurrentWindowsCount);

        manager.SetEscapeButtonAllowed(true);
        // Reopening raises Alpha's sorting order but does not make it the newest window. The key
        // therefore closes Beta, although Beta now sorts below Alpha.
        manager.Open<AlphaWindow, NoteSetup>(Note("brought to front"));
        PressEscape();

        Assert.Equal([typeof(AlphaWindow)], manager.GetCurrentWindowTypes());
    }

    private void PressEscape()
    {
        EngineHost.Input.PressKey(KeyCode.Escape);
        world.Step();
        // The release gets a step of its own, so the next call is a new press and not a key that
        // is still held.
        EngineHost.Input.ReleaseKey(KeyCode.Escape);
        world.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWindowWhoseSetupOrFirstOpenThrowsLeavesTheBooksAndTheQueueGoesOn(bool openFails)
    {
        manager.AddWindowPrefabs([WindowTemplates.Make<GammaWindow, BrokenController>()]);
        manager.SetQueueAllowed(true);
        // The first case fails in the controller's open hook, after a good setup; the second fails
        // in the window's setup.
        var failing = openFails
            ? () => manager.Open<GammaWindow, NoteSetup>(Note("fine"))
            : (Action)(() => manager.Open<AlphaWindow, NoteSetup>(Note("throw")));

        Assert.Throws<InvalidOperationException>(failing);
        world.Step();

        Assert.False(manager.HasAnyCurrentWindow);
        Assert.Empty(UnderManager<BaseWindow>());
        // The queue opens an entry only while no window is live, so this would keep waiting if the
        // failed window were still counted.
        manager.AddWindowToQueue<BetaWindow, NoteSetup>(() => Note("next"));
        Assert.True(manager.IsOpened<BetaWindow>());
    }

    public static TheoryData<string, bool, string> FailedQueueOpens => new()
    {
        // What fails, whether another window waits behind the failing one, and what starts the queue.
        { "setup", true, "close" },
        { "setup", false, "close" },
        { "first open", false, "close" },
        { "getter", true, "close" },
        { "setup", true, "allow" },
        { "getter", false, "allow" },
    };

    [Theory]
    [MemberData(nameof(FailedQueueOpens))]
    public void AQueuedWindowThatFailsToOpenIsLoggedAndTheQueueGoesOn(string failure, bool another, string startedBy)
    {
        if (failure == "first open") manager.AddWindowPrefabs([WindowTemplates.Make<BetaWindow, BrokenController>(importance: 9f)]);
        // The failures come at three different points: "getter" throws before a setup exists,
        // "setup" throws inside the window, and "first open" has a good setup but the broken
        // controller registered above.
        Func<NoteSetup> getter = failure switch
        {
            "setup" => () => Note("throw"),
            "getter" => () => throw new InvalidOperationException("no setup"),
            _ => () => Note("fine"),
        };
        manager.AddWindowToQueue<BetaWindow, NoteSetup>(getter);
        if (another) manager.AddWindowToQueue<GammaWindow, NoteSetup>(() => Note("next"));
        if (startedBy == "close")
        {
            manager.Open<PlainWindow>();
            // The queue is allowed only after PlainWindow is open; in the other order the waiting
            // entry would open at once and not on the close.
            manager.SetQueueAllowed(true);
        }
        Journal.Clear();

        if (startedBy == "close") manager.Close<PlainWindow>();
        else manager.SetQueueAllowed(true);
        world.Step();

        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.StartsWith("[WindowsManager] Queued window BetaWindow failed to open: System.InvalidOperationException", error.Message);
        Assert.Empty(UnderManager<BetaWindow>());
        Assert.Equal(another, manager.IsOpened<GammaWindow>());
        // "all closed" is expected only if a window really closed and nothing followed it. When
        // allowing the queue was the trigger, no window had been open, so there is nothing to
        // announce.
        Assert.Equal(!another && startedBy == "close", Journal.Take().Contains("all closed"));
        Assert.False(manager.HasPendingWindows);
    }

    public static TheoryData<WindowState> ListenedStates => [WindowState.Opening, WindowState.Opened, WindowState.ReOpening, WindowState.Closing, WindowState.Closed];

    [Theory]
    [MemberData(nameof(ListenedStates))]
    public void AThrowingStateListenerIsLoggedEndsOnlyThatRaiseAndLeavesTheWindowAlone(WindowState throwsOn)
    {
        // Gamma waits behind Alpha and can open only if Alpha's close runs to its end, whichever
        // state the listener throws on.
        manager.AddWindowToQueue<GammaWindow, NoteSetup>(() => Note("queued"));
        var heard = new List<WindowState>();
        // This listener is added before the recording one, so its exception keeps the later
        // listener from hearing that same raise.
        WindowsManager.WindowStateChangedEvent += (type, state) =>
        {
            if (type == typeof(AlphaWindow) && state == throwsOn) throw new InvalidOperationException("a listener failed");
        };
        WindowsManager.WindowStateChangedEvent += (type, state) =>
        {
            if (type == typeof(AlphaWindow)) heard.Add(state);
        };

        manager.Open<AlphaWindow, NoteSetup>(Note("one"));
        Assert.True(manager.IsOpened<AlphaWindow>());
        manager.SetQueueAllowed(true);
        manager.Open<AlphaWindow, NoteSetup>(Note("two"));
        Assert.True(manager.IsOpened<AlphaWindow>());
        manager.Close<AlphaWindow>();
        world.Step();

        WindowState[] raised = [WindowState.Opening, WindowState.Opened, WindowState.ReOpening, WindowState.Opened, WindowState.Closing, WindowState.Closed];
        // Opened is raised twice, so with throwsOn at Opened four of the six states are heard and
        // two errors are logged. Each other state gives five and one.
        Assert.Equal(raised.Where(state => state != throwsOn), heard);
        var errors = world.Log.At(LogLevel.Error);
        Assert.Equal(raised.Count(state => state == throwsOn), errors.Count);
        Assert.All(errors, e => Assert.StartsWith("[WindowsManager] A listener of AlphaWindow " + throwsOn + " failed: System.InvalidOperationException: a listener failed", e.Message));
        Assert.Empty(UnderManager<AlphaWindow>());
        Assert.True(manager.IsOpened<GammaWindow>());
        // Order 0 shows that the counter was reset at Alpha's close even when the listener threw
        // on Closed.
        Assert.Equal(0, SortingOrderOf<GammaWindow>());
    }

    public static TheoryData<string> OutsideDestructions => ["scene load", "destroyed, next look", "destroyed, next frame"];

    [Theory]
    [MemberData(nameof(OutsideDestructions))]
    public void AWindowDestroyedFromOutsideIsClosedAsByAClose(string how)
    {
        SceneManager.RegisterScene("Next", _ => { });
        var made = new List<BaseWindow>();
        // As a game's own instantiator would, it puts the windows in the active scene, not under the manager.
        WindowsManager.CustomWindowInstantiator = template =>
        {
            var window = EngineObject.Instantiate(template);
            made.Add(window);
            return window;
        };
        manager.AddWindowToQueue<BetaWindow, NoteSetup>(() => Note("queued"));
        manager.Open<AlphaWindow, NoteSetup>(Note("in the scene"));
        manager.SetQueueAllowed(true);
        Journal.Clear();

        switch (how)
        {
            case "scene load":
                // The custom instantiator put Alpha in the active scene, so loading another scene
                // destroys it without a call to the manager.
                SceneManager.LoadScene("Next");
                world.Step();
                break;
            case "destroyed, next look":
                EngineObject.DestroyImmediate(made[0].GameObject);
                // No frame passes here: the query itself has to notice the destroyed window and do
                // the work of the close.
                Assert.Equal(WindowState.Closed, manager.GetCurrentState<AlphaWindow>());
                break;
            default:
                EngineObject.DestroyImmediate(made[0].GameObject);
                world.Step();
                break;
        }

        // There is no "Closing" line, because the controller was gone before it could run a close.
        // The queue still goes on as after a normal close.
        Assert.Equal(["log Drop destroyed window AlphaWindow", "AlphaWindow Closed", "log Auto open BetaWindow from queue"], Journal.Take().Take(3));
        Assert.True(manager.IsOpened<BetaWindow>());
        // Closing Beta with the key shows that the lost window neither takes the key press nor
        // holds back "all closed".
        PressEscape();
        Assert.Equal(["BetaWindow Closing", "BetaWindow Closed", "all closed"], Journal.Take().TakeLast(3));
    }

    public static TheoryData<string> StrayInstances => ["none", "wrong class", "destroyed"];

    [Theory]
    [MemberData(nameof(StrayInstances))]
    public void ACustomInstantiatorThatMakesNoWindowOfTheClassFailsBeforeAnythingIsRegistered(string made)
    {
        BaseWindow? stray = null;
        WindowsManager.CustomWindowInstantiator = _ =>
        {
            // The three cases return null, a live window of another class, or one that is already
            // destroyed.
            if (made == "none") return null!;
            stray = EngineObject.Instantiate(WindowTemplates.Make<BetaWindow, InstantController>());
            if (made == "destroyed") EngineObject.DestroyImmediate(stray.GameObject);
            return stray;
        };

        Assert.Throws<InvalidOperationException>(() => manager.Open<AlphaWindow, NoteSetup>(Note("x")));
        world.Step();

        Assert.False(manager.HasAnyCurrentWindow);
        // In the "wrong class" case the manager itself has to destroy the instance it was given.
        // For "none" the variable is still null, for which IsAlive is false as well.
        Assert.False(stray.IsAlive());
        Assert.DoesNotContain(Journal.Take(), l => l.Contains("Alpha", StringComparison.Ordinal));
        // A working instantiator then opens the same class, so the failed attempt has left nothing
        // behind that blocks it.
        WindowsManager.CustomWindowInstantiator = template => EngineObject.Instantiate(template, manager.Transform);
        manager.Open<AlphaWindow, NoteSetup>(Note("made by the game"));
        Assert.True(manager.IsOpened<AlphaWindow>());
    }

    [Fact]
    public void AManagerMadeAfterADestroyedOneLogsEachLineOnce()
    {
        EngineObject.DestroyImmediate(manager.GameObject);
        // Instance gives another manager once the first is destroyed, and the test registers
        // PlainWindow with it before use.
        var next = WindowsManager.Instance!;
        next.AddWindowPrefabs([WindowTemplates.Make<PlainWindow, InstantController>()]);
        Journal.Clear();

        next.Open<PlainWindow>();

        // Single also fails on a second copy of the line, as there would be if the logging of the
        // destroyed manager were still at work.
        Assert.Single(Journal.Take(), l => l == "log Open PlainWindow");
    }

    [Fact]
    public void TheManagerStartsFromItsOwnTemplatesWithTheBackKeyOn()
    {
        var root = GameObject.CreateTemplate("Manager", typeof(WindowsManager));
        root.GetComponent<WindowsManager>()!.WindowPrefabs = [WindowTemplates.Make<PlainWindow, InstantController>()];
        // The constructor's manager has to go first, so that the instantiated one becomes
        // Instance.
        EngineObject.DestroyImmediate(manager.GameObject);

        var started = EngineObject.Instantiate(root.GetComponent<WindowsManager>()!);
        started.Open<PlainWindow>();
        // SetEscapeButtonAllowed was not called on this manager, so the close shows that the key
        // is allowed from the start.
        PressEscape();

        Assert.Same(started, WindowsManager.Instance);
        Assert.False(started.HasAnyCurrentWindow);
    }

    [Fact]
    public void ASceneAddsItsOwnTemplatesAndPutsItsCanvasOnANamedLayer()
    {
        SortingLayer.Define(SortingLayer.DefaultName, "Windows");
        var scenePart = GameObject.CreateTemplate("ScenePart", typeof(RectTransform), typeof(Canvas), typeof(AdditionalWindowPrefabs), typeof(CanvasLayerSetter));
        // The manager has no template for UnlistedWindow, so it can open only if the scene part
        // hands this one over.
        scenePart.GetComponent<AdditionalWindowPrefabs>()!.WindowPrefabs = [WindowTemplates.Make<UnlistedWindow, InstantController>()];
        var layer = scenePart.GetComponent<CanvasLayerSetter>()!;
        layer.Canvas = scenePart.GetComponent<Canvas>();
        layer.LayerName = "Windows";

        // Instantiating the template is the only trigger: the placed copy registers its window
        // templates and sets its canvas layer with no further call from the test.
        var placed = EngineObject.Instantiate(scenePart);
        manager.Open<UnlistedWindow, NoteSetup>(Note("from the scene"));

        Assert.True(manager.IsOpened<UnlistedWindow>());
        Assert.Equal("Windows", placed.GetComponent<Canvas>()!.SortingLayerName);
    }
}
