/*
 * Checks which analytics calls the game's processor makes of each event record, by reading the
 * text lines a recording provider writes into the shared static journal. The constructor builds a
 * fresh world and hub, starts the processor, adds the provider and empties the journal, so a test
 * sees only what its own record caused. One table pairs records with expected lines; its record
 * types also define the complement, the catalogue records that must produce nothing. The remaining
 * tests cover repeated start-up of the processor and the text sent for a failed profile write.
 */
using Qel.Analytics;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Analytics;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Tests.Events;
using Qel.Purchasing;
using Qel.TestSupport;
using Qel.Tools.Prefs;
using static Qel.Game.Events.GameEvents.AdEvents;
using static Qel.Game.Events.GameEvents.AdEvents.AdPlacementEvents;
using static Qel.Game.Events.GameEvents.MergeSpaceEvents;
using static Qel.Game.Events.GameEvents.PurchaseEvents;
using static Qel.Game.Events.GameEvents.ResourceEvents;
using static Qel.Game.Events.GameEvents.ServiceEvents;
using static Qel.Game.Events.GameEvents.ShopOfferEvents;
using static Qel.Game.Events.GameEvents.UserLevelEvents;
using static Qel.Game.Events.ViewEvents.CheatEvents;
using static Qel.Game.Events.ViewEvents.LocationRegionEvents;
using static Qel.Game.Events.ViewEvents.RateUsEvents;

namespace Qel.Game.Tests.Analytics;

/// <summary>
/// The processor started by the hub as the game starts it, with one recording provider: every row fires
/// one record and reads the full call the provider received, the analytics the processor made of it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GameAnalyticsProcessorTests : IDisposable
{
    /// <summary>
    /// The definition id and the store id differ on purpose of the rows: the provider writes
    /// Definition.Id, so the purchase rows expect "gems_100" and would fail on "store.gems_100".
    /// </summary>
    private static readonly Product Gems = new(
        new ProductDefinition("gems_100", "store.gems_100", ProductType.Consumable, true),
        new ProductMetadata("€4.99", "100 gems", "A pouch of gems", "EUR", 4.99m),
        true,
        "tx-1",
        "{}");

    /// <summary>
    /// Field initialisers run in textual order, so the world exists before the hub is made and
    /// before the constructor body starts anything on it.
    /// </summary>
    private readonly TestWorld world = new();
    private readonly AnalyticsController hub = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each row, so this whole start-up runs again
    /// before each record is fired.
    /// </summary>
    public GameAnalyticsProcessorTests()
    {
        hub.Init(() => 0);
        hub.CreateProcessor<GameAnalyticsProcessor>();
        // The hub makes the provider itself and the test keeps no reference to it; its calls can
        // be read only through the static journal.
        hub.CreateProvider<RecordingProvider, RecordingConfig>(ScriptableObject.CreateInstance<RecordingConfig>());
        // The provider's own install event and the start-up properties are not the processor's doing.
        Journal.Clear();
    }

    /// <summary>Record fired, whether the player is marked as a cheater, and the calls that reach a provider.</summary>
    public static TheoryData<object, bool, string[]> Reports => new()
    {
        { new FreeWandUsed { WandName = "SortingWand", UsageAmount = 3 }, false, ["event MagicWandUsage {WandName: \"SortingWand\", UsageAmount: 3}"] },
        { new ProfileWriteFailed { Error = new IOException("disk full") }, false, ["event WriteProfileFailed {Exception: \"IOException: disk full\"}"] },
        { new ProfileWriteFailed(), false, ["event WriteProfileFailed {Exception: \"\"}"] },
        { new GroupOfferBought { OfferItemId = "daily_3", Rewards = [] }, false, ["event DailyOfferItem {OfferId: \"daily_3\"} important"] },
        { new PurchaseLocallyValidated { Product = Gems }, false, ["unverified gems_100"] },
        { new PurchaseLocallyValidated { Product = Gems }, true, [] },
        { new PurchaseVerified { Product = Gems }, false, ["verified gems_100"] },
        { new PurchaseVerified { Product = Gems }, true, [] },
        { new PurchaseVerified(), false, [] },
        {
            new RewardedAdStarted { PlacementId = AdPlacementId.RestoreEnergy, NetworkName = "AppLovin" }, false,
            ["event VideoAdStarted {PlacementId: \"RestoreEnergy\", NetworkName: \"AppLovin\"} important"]
        },
        {
            new RewardedAdStarted { PlacementId = AdPlacementId.PopBubble }, false,
            ["event VideoAdStarted {PlacementId: \"PopBubble\", NetworkName: \"\"} important"]
        },
        {
            new RewardedAdRewardReceived { PlacementId = AdPlacementId.KeyShopSlot, NetworkName = "Unity" }, false,
            ["event VideoAdRewarded {PlacementId: \"KeyShopSlot\", NetworkName: \"Unity\"} important"]
        },
        { new AdWatchCountIncreased { PlacementId = AdPlacementId.SkipCooldown, PlacementWatchCount = 4, TotalWatchCount = 10 }, false, ["property AdWatched = 10"] },
        { new AdBuildChanged { IsAdBuild = true, Reason = AdAllowReason.AdjustCampaign }, false, ["event AdBuild {Type: \"Ad_Build\", Reason: \"AdjustCampaign\"} important"] },
        { new AdBuildChanged { IsAdBuild = false, Reason = AdAllowReason.AdjustCampaign }, false, [] },
        {
            Changed(ResourceType.Soft, -5, "crate"), false,
            ["event ResourceSpent {Resource: \"Soft\", Reason: \"BuyShopItem\", Delta: -5, CurrentAmount: 20, RewardSource: \"Shop\", Details: \"crate\"} important"]
        },
        {
            Changed(ResourceType.Hard, 30, null), false,
            ["event ResourceGot {Resource: \"Hard\", Reason: \"BuyShopItem\", Delta: 30, CurrentAmount: 20, RewardSource: \"Shop\", Details: \"\"} important"]
        },
        {
            Changed(ResourceType.Key, 1, ""), false,
            ["event ResourceGot {Resource: \"Key\", Reason: \"BuyShopItem\", Delta: 1, CurrentAmount: 20, RewardSource: \"Shop\", Details: \"\"} important"]
        },
        { Changed(ResourceType.Soft, 0, "set"), false, [] },
        { Changed(ResourceType.Energy, -1, ""), false, [] },
        { Changed(ResourceType.Exp, 5, ""), false, [] },
        { Changed(ResourceType.NoAdsToken, -1, ""), false, [] },
        { new UserLevelChanged { ResourceType = ResourceType.Exp, Level = 6 }, false, ["event LevelAdvanced {Resource: \"Exp\", Level: 6}"] },
        { new CheatsEnabled(), false, ["event CheatDetected null"] },
        { new RateUsRated { Stars = 4 }, false, ["event RateUs {Stars: 4}"] },
        { new RateUsRated { Stars = 0 }, false, ["event RateUs {Stars: 0}"] },
        { new RegionAdded { Region = RegionId.Main_Region_3, UnlockTime = 120f }, false, ["event RegionUnlocked {Region: \"Main_Region_3\", Time: 120f}"] },
    };

    /// <summary>The record types of the table; the processor hears these and no others.</summary>
    public static IReadOnlySet<Type> Heard { get; } = Reports.Select(row => row.Data.Item1.GetType()).ToHashSet();

    /// <summary>
    /// Taken as catalogue minus table, so a record type newly added to the catalogue lands here by
    /// itself. If the processor reports it, the silent test fails until the type gets a row in
    /// Reports.
    /// </summary>
    public static TheoryData<Type> Unheard => new(PayloadCatalogue.Records.Where(record => !Heard.Contains(record)));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Expected lines are compared whole and in order, so an extra call, a missing "important" or a
    /// number sent as text fails the row. An empty array means that the provider must receive
    /// nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void ARecordBecomesTheAnalyticsCallItsListenerMakes(object record, bool isCheater, string[] calls)
    {
        // Written for the false rows too, so a flag left behind by an earlier row cannot decide
        // the result. The processor is already running at this point, so the cheater rows pass
        // only if it takes account of a value set after its start.
        PlayerBoolPrefs.SetValue(GameAnalyticsProcessor.CheaterPrefsKey, isCheater);

        PayloadCatalogue.Fire(record);

        Assert.Equal(calls, Journal.Take());
    }

    [Theory]
    [MemberData(nameof(Unheard))]
    public void ARecordTheProcessorDoesNotHearReportsNothing(Type record)
    {
        // Only the type comes from the row; SampleValues supplies an instance of it to fire.
        PayloadCatalogue.Fire(SampleValues.For(record));

        Assert.Empty(Journal.Lines);
    }

    /// <summary>
    /// Starts the same processor a second time and checks that its subscriptions neither double nor
    /// disappear. Heard supplies the expected record types, so the table in Reports must stay
    /// complete for this test to pass.
    /// </summary>
    [Fact]
    public void TheProcessorWatchesEachHeardRecordOnceForTheRunEvenWhenStartedAgain()
    {
        // The hub made the processor, so the instance is fetched back through one of its
        // subscriptions; First throws if it has none.
        var processor = ProcessorWatchers().First().Watcher;

        processor.Init(hub.UserProperties);
        // The handler check and the advance of the world come after the second Init and before the
        // count, so the subscriptions counted below are those that outlast both.
        EventsController.Instance.CheckHandlersOnLoad();
        world.Advance(11);

        var watched = ProcessorWatchers().ToList();
        Assert.All(watched, entry => Assert.Same(processor, entry.Watcher));
        // Both sides are sorted lists, not sets: the order of subscription does not matter, but a
        // record watched twice appears twice on the right and breaks the equality.
        Assert.Equal(Heard.OrderBy(type => type.FullName), watched.Select(entry => entry.Record).OrderBy(type => type.FullName));
        // Confirms the count by behaviour: a doubled subscription would write the RateUs line
        // twice.
        PayloadCatalogue.Fire(new RateUsRated { Stars = 5 });
        Assert.Equal(["event RateUs {Stars: 5}"], Journal.Take());
    }

    /// <summary>
    /// NewAmount is fixed at 20, which the rows expect back as CurrentAmount. The sign of delta
    /// picks the event: -5 gives ResourceSpent with Delta -5, 30 gives ResourceGot, and 0 gives no
    /// call. Null and empty details are both expected as an empty text.
    /// </summary>
    private static ResourceChanged Changed(ResourceType resource, int delta, string? details) => new()
    {
        ResourceType = resource,
        NewAmount = 20,
        Delta = delta,
        Reason = ResourceChangeReason.BuyShopItem,
        Source = ResourceChangeSource.Shop,
        Details = details,
    };

    // One entry per subscription whose watcher is the game's processor, so a second subscription shows twice.
    private static IEnumerable<(Type Record, GameAnalyticsProcessor Watcher)> ProcessorWatchers()
        => EventsController.Instance.Handlers.SelectMany(list => list.Value.Watchers.OfType<GameAnalyticsProcessor>().Select(watcher => (list.Key, watcher)));

    /// <summary>
    /// In each message {0} stands for the real data folder. With a folder /data, "Access to the
    /// path '/data' is denied." must come out with '&lt;data folder&gt;' in its place and
    /// "IOException: " in front; a message without the folder gains only the type name.
    /// </summary>
    [Theory]
    [InlineData("Could not find a part of the path '{0}/profile/profile.json'.", "IOException: Could not find a part of the path '<data folder>/profile/profile.json'.")]
    [InlineData("Access to the path '{0}' is denied.", "IOException: Access to the path '<data folder>' is denied.")]
    [InlineData("No space left on device : '{0}/profile/backup.json'", "IOException: No space left on device : '<data folder>/profile/backup.json'")]
    [InlineData("disk full", "IOException: disk full")]
    public void AFailedWriteIsSentWithItsTypeAndMessageAndTheDataFolderMasked(string message, string sent)
    {
        // A trailing separator would turn {0}/profile into a path with two separators, and the
        // folder would no longer end right before the closing quote in the second row.
        var folder = Path.TrimEndingDirectorySeparator(Application.PersistentDataPath);
        var error = new IOException(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, folder));

        Assert.Equal(sent, GameAnalyticsProcessor.FailureText(error));
        Assert.DoesNotContain(folder, GameAnalyticsProcessor.FailureText(error), StringComparison.Ordinal);
    }
}
