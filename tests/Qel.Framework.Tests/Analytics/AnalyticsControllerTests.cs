/*
 * Checks how the analytics hub starts, passes calls to its providers, isolates failing ones, swaps
 * processors, applies the store tax and fails when used too early. Each test gets a new
 * AnalyticsWorld, and a log sink writes into the same Journal as the recording providers and the
 * test processor, so one list proves the order across them. Tests usually set up, clear the
 * journal, act, and then compare the lines they take. A provider can only be created once the hub
 * has a processor, which is why many tests begin with analytics.Start().
 */
using Qel.Analytics;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

[Collection(EngineCollection.Name)]
public sealed class AnalyticsControllerTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the world and its hub exist before
    /// the log sink is added.
    /// </summary>
    private readonly AnalyticsWorld analytics = new();
    private readonly IDisposable logToJournal;

    // Log lines go into the journal too, so a test sees them in order with the providers' calls.
    public AnalyticsControllerTests() => logToJournal = Debug.AddSink(entry => Journal.Add("log: " + entry.Message));

    public void Dispose()
    {
        // The sink goes first, so that nothing logged while the world ends is written to the
        // journal.
        logToJournal.Dispose();
        analytics.Dispose();
    }

    /// <summary>
    /// Read from the world on each use, because the world makes a new hub when it restarts.
    /// </summary>
    private AnalyticsController Hub => analytics.Hub;

    private static RecordingConfig Recording(string label, Action<RecordingConfig>? setup = null) => AnalyticsWorld.Config<RecordingConfig>(config =>
    {
        // The label begins the provider's journal lines, which is how the tests tell apart several
        // providers of one type. It is set before setup runs, so setup may still override it.
        config.label = label;
        setup?.Invoke(config);
    });

    // The asset stays open to the test, which may tell the provider to fail or act once it is created.
    private RecordingConfig Provider(string label, Action<RecordingConfig>? setup = null)
    {
        var config = Recording(label, setup);
        Hub.CreateProvider<RecordingProvider, RecordingConfig>(config);
        return config;
    }

    [Fact]
    public void TheStartSequenceRunsInItsOrderAndEachProviderSendsItsInstallEventBeforeItHasAUserId()
    {
        // Drops what creating the world logged, so the list below starts with the first call of
        // the sequence.
        Journal.Clear();
        // The id is set before there is a provider. The hub keeps it and hands it over at
        // creation, after the install event, so it is the last expected line.
        Hub.SetUserId("u-1");
        Hub.Init(() => 5);
        Hub.CreateProcessor<GameProcessor>();
        Hub.SetStoreTaxInPercent(30);
        Provider("A");

        // Init writes no line of its own, and the install event has no "Track event" line before
        // it, unlike events sent through the hub's TrackEvent.
        Assert.Equal(
        [
            "log: [AnalyticsController] Set userId u-1",
            "log: [AnalyticsController] Create processor GameProcessor",
            "processor: collect",
            "processor: subscribe",
            "log: [AnalyticsController] Set store tax 30",
            "log: [AnalyticsController] Create provider RecordingProvider",
            "A: activate",
            "processor: install event",
            "A: event Install {InstallSource: \"com.android.vending\", InstallMode: Store, Build: 7} important",
            "A: user id \"u-1\"",
        ], Journal.Take());
        // A tax of 30 percent leaves 1 - 30 / 100 = 0.7 of the price.
        Assert.Equal(0.7, Hub.PriceMultiplier);
        Assert.Equal(5, Hub.GameTime);
    }

    [Fact]
    public void EveryTrackingCallIsLoggedFirstThenReachesEveryProviderInCreationOrderWithTheSameDictionary()
    {
        analytics.Start();
        // The callback runs right after A writes its own line and before B is called. It fires for
        // events only, so the purchase lines below have no such line after them.
        Provider("A").onTrack = _ => Journal.Add("A saw it first");
        Provider("B");
        Journal.Clear();
        var properties = new Dictionary<string, object> { ["Level"] = 4 };

        Hub.TrackEvent("LevelUp", properties, isImportant: true);
        Hub.TrackEvent("Opened");
        Hub.TrackPurchaseUnverified(TestProducts.Gems(null));
        Hub.TrackPurchaseVerified(TestProducts.Gems(null));
        Hub.SetUserId("");

        Assert.Equal(
        [
            "log: [AnalyticsController] Track event LevelUp",
            "A: event LevelUp {Level: 4} important",
            "A saw it first",
            "B: event LevelUp {Level: 4} important",
            "log: [AnalyticsController] Track event Opened",
            "A: event Opened null",
            "A saw it first",
            "B: event Opened null",
            "log: [AnalyticsController] Track purchase unverified gems_100",
            "A: unverified gems_100",
            "B: unverified gems_100",
            "log: [AnalyticsController] Track purchase verified gems_100",
            "A: verified gems_100",
            "B: verified gems_100",
            "log: [AnalyticsController] Set userId ",
            "A: user id \"\"",
            "B: user id \"\"",
        ], Journal.Take());

        // An empty id is passed on to the providers there are, but not given to one created later.
        Provider("C");
        // Start gave the hub no user id and the last one set was empty, so C must be created
        // without a user id call.
        Assert.DoesNotContain(Journal.Lines, line => line.StartsWith("C: user id", StringComparison.Ordinal));
    }

    [Fact]
    public void PropertyStoreChangesReachEveryProviderOnlyOnceInitConnectedTheStoreAndWriteNoHubLine()
    {
        Hub.CreateProcessor<GameProcessor>();
        Provider("A");
        // Set while the store is not yet connected to the hub. The expected list has no line for
        // it, so Init does not replay earlier values to the providers.
        Hub.UserProperties.SetProperty("Early", 1);
        Journal.Clear();

        Hub.Init(() => 0);
        // The second Init replaces the game-time callback, so GameTime gives 1 below. It must not
        // connect the store again, or each change would appear twice in the journal.
        Hub.Init(() => 1);
        Hub.UserProperties.SetProperty("Coins", 10, true);
        Hub.UserProperties.SetProperties(new Dictionary<string, object> { ["Skin"] = "red" });
        // Unsetting a name that was never set is still passed on.
        Hub.UserProperties.UnsetProperty("Never");

        Assert.Equal(
        [
            "A: property Coins = 10 important",
            "A: properties {Skin: \"red\"}",
            "A: unset Never",
        ], Journal.Take());
        Assert.Equal(1, Hub.GameTime);
    }

    [Fact]
    public void AFailingProviderIsLoggedByNameAndTheOthersStillHearTheCall()
    {
        analytics.Start();
        // The flag is set on the asset after the provider was created, so the install event has
        // already gone out normally. From here A writes its line and then throws.
        Provider("A").throwOnTrack = true;
        Provider("B");
        analytics.World.Log.Clear();
        Journal.Clear();

        Hub.TrackEvent("LevelUp");
        Hub.TrackPurchaseVerified(TestProducts.Gems(null));

        // The log lines are filtered out because the sink copies them into the journal too. A's
        // lines stand here although it threw, and B's follow them.
        Assert.Equal(["A: event LevelUp null", "B: event LevelUp null", "A: verified gems_100", "B: verified gems_100"],
            Journal.Take().Where(line => !line.StartsWith("log:", StringComparison.Ordinal)));
        var errors = analytics.World.Log.At(LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        // Only the start is compared, since the logged exception text goes on after its message.
        // The provider is named by its type, not by its label.
        Assert.StartsWith("[AnalyticsController] Provider RecordingProvider failed in TrackEvent: System.InvalidOperationException: service down", errors[0]);
        Assert.StartsWith("[AnalyticsController] Provider RecordingProvider failed in TrackPurchaseVerified: System.InvalidOperationException: store down", errors[1]);
    }

    [Fact]
    public void AProviderThatTracksOrCreatesAProviderInsideTheFanOutLeavesTheWalkIntact()
    {
        analytics.Start();
        var first = Provider("A");
        Provider("B");
        first.onTrack = hub =>
        {
            // Cleared before the nested call, because A also receives "Inner" and would otherwise
            // call itself without end.
            first.onTrack = null;
            hub.TrackEvent("Inner", null, true);
            hub.CreateProvider<RecordingProvider, RecordingConfig>(Recording("C"));
        };
        Journal.Clear();

        Hub.TrackEvent("Outer");

        // The nested event runs to its end first, so B hears "Inner" before "Outer". C joins
        // during the walk for "Outer" and does not get that event. It sends no install event
        // either, since A, of the same type, has already sent it for this installation.
        Assert.Equal(
        [
            "A: event Outer null",
            "A: event Inner null important",
            "B: event Inner null important",
            "C: activate",
            "B: event Outer null",
        ], Journal.Take().Where(line => !line.StartsWith("log:", StringComparison.Ordinal)));
        // The next walk includes C, in its place by creation order.
        Hub.TrackEvent("Later");
        Assert.Equal(["A: event Later null", "B: event Later null", "C: event Later null"], Journal.Take().Where(line => !line.StartsWith("log:", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASecondProcessorReplacesTheFirstWhoseReportsNoLongerReachAnyProvider()
    {
        analytics.Start();
        // Taken before the second processor is created, because Current then gives the new one.
        var first = GameProcessor.Current;
        Hub.CreateProcessor<GameProcessor>();
        var second = GameProcessor.Current;
        Provider("A");
        Journal.Clear();

        // The old processor can still be called, but the hub no longer listens to it, so these two
        // reports leave no line in the expected list.
        first.Event("Old", null, true);
        first.Verified(TestProducts.Gems(null));
        second.Event("New", null, true);
        second.Unverified(TestProducts.Gems(null));
        second.Verified(TestProducts.Gems(null));

        Assert.Equal(["A: event New null important", "A: unverified gems_100", "A: verified gems_100"],
            Journal.Take().Where(line => !line.StartsWith("log:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The multiplier is 1 - tax / 100 after the tax is limited to 0 to 100. For example, 130
    /// becomes 100 and gives 0.0, and -5 becomes 0 and gives 1.0. The limits themselves raise no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, null)]
    [InlineData(20, 0.8, null)]
    [InlineData(100, 0.0, null)]
    [InlineData(-5, 1.0, "[AnalyticsController] Store tax -5 is outside 0 to 100; 0 is used")]
    [InlineData(130, 0.0, "[AnalyticsController] Store tax 130 is outside 0 to 100; 100 is used")]
    public void TheStoreTaxSetsTheMultiplierAndATaxOutOfRangeIsClampedWithAWarning(int tax, double multiplier, string? warning)
    {
        // Before any call the hub assumes a tax of 15 percent.
        Assert.Equal(0.85, Hub.PriceMultiplier);

        Hub.SetStoreTaxInPercent(tax);

        Assert.Equal(multiplier, Hub.PriceMultiplier);
        // SingleOrDefault gives null when there is no warning and throws when there are two, so
        // this also proves that the warning comes at most once.
        Assert.Equal(warning, analytics.World.Log.At(LogLevel.Warning).Select(e => e.Message).SingleOrDefault(m => m.Contains("Store tax", StringComparison.Ordinal)));
    }

    [Fact]
    public void AProviderNeedsAProcessorAndNothingIsLoggedOrCreatedWithoutOne()
    {
        // With Init done, the processor is the only thing missing when the provider is created.
        Hub.Init(() => 0);
        analytics.World.Log.Clear();
        Journal.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => Provider("A"));

        Assert.Equal("Processor must be created before creating a provider", error.Message);
        Assert.Empty(analytics.World.Log.Entries);
        Assert.Empty(Journal.Lines);
        // With a processor in place an event would reach A if the failed call had kept it.
        analytics.Start();
        Hub.TrackEvent("After");
        Assert.DoesNotContain(Journal.Lines, line => line.StartsWith("A:", StringComparison.Ordinal));
    }

    [Fact]
    public void ReadingTheGameTimeBeforeInitFailsWithAClearMessage()
    {
        // The world creates its hub without calling Init, so no callback has been given yet.
        var error = Assert.Throws<InvalidOperationException>(() => Hub.GameTime);

        Assert.Equal("AnalyticsController.GameTime was read before Init gave the game-time callback.", error.Message);
    }

    [Fact]
    public void TheHubIsTheProcesssInstanceFromItsCreation()
    {
        Assert.Same(Hub, AnalyticsController.Instance);
        // Constructing a second hub takes over Instance without an error, so the last one made is
        // the current one.
        var next = new AnalyticsController();
        Assert.Same(next, AnalyticsController.Instance);
    }
}
