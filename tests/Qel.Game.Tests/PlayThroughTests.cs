/*
 * Plays a started game by tapping and dragging, then compares what it leaves behind: the records
 * of its events, the player's resources, the saved profile and the calls that reached the
 * analytics services. The constructor closes the first tip before it creates the board driver and
 * the record log, so the lists of records begin with the test's own actions. The shorter tests
 * follow one purchase or ad each, and the last one joins them into a session and reads the profile
 * file after Quit.
 */
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.Game.Hud;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Start;
using Qel.Game.Tests.Board;
using Qel.Platform.Amplitude;
using Qel.Platform.FirebaseAnalytics;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Game.Tests;

/// <summary>A first session played through the pointer: spawn, merge, a purchase on the store's sheet, an ad for energy, then the window closed.</summary>
[Collection(EngineCollection.Name)]
public sealed class PlayThroughTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;
    private readonly BoardDriver board;
    private readonly RecordLog records;

    public PlayThroughTests()
    {
        game = new GameWorld(data.Path, cloud.Path);
        game.StartAndCloseTheFirstTip();
        board = new BoardDriver(game);
        records = new RecordLog();
    }

    public void Dispose()
    {
        // The game goes first, because its files lie in the two folders deleted after it.
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private static int Amount(ResourceType type) => GameServices.Resources.GetAmount(type);

    private void Tap(string text)
    {
        PointerDriver.Tap(game.World, text);
        game.Play(1);
    }

    private void BuyTheHandfulOfCoins()
    {
        Tap("Shop [S]");
        Tap("0.99 EUR");
        Assert.Contains("Handful of coins", PointerDriver.DrawnTexts());
        Tap(PurchaseSheet.BuyCaption);
    }

    private void WatchAnAdToTheEnd()
    {
        Tap(BoardScreen.WatchAdCaption);
        game.Play(RewardedAdOverlayWatchSeconds);
        Assert.Contains(RewardedAdOverlay.EarnedText, PointerDriver.DrawnTexts());
        Tap(RewardedAdOverlay.CloseCaption);
    }

    /// <summary>
    /// Has to be longer than the ad's countdown, or the earned text would not be on screen yet when
    /// it is looked for.
    /// </summary>
    private const double RewardedAdOverlayWatchSeconds = 5.5;

    [Fact]
    public void APurchaseOnTheSheetGoesAlongThePurchaseRoadAndIsVerifiedFromItsSignedReceipt()
    {
        BuyTheHandfulOfCoins();
        game.Play(1);

        // The exact order is checked: the coins are paid after the local validation and before the
        // purchase is called succeeded. The verdict on the receipt comes last, when the process
        // has already ended, so the payment does not wait for it.
        Assert.Equal(
        [
            "PurchaseLocallyValidated coins_small", "ResourceChanged Soft +500 InApp", "PurchaseRewardGiven in-app", "InAppPurchaseSucceeded coins_small",
            "InAppPurchaseProcessEnded", "PurchaseVerified coins_small",
        ], records.Take());
        // The 50 coins of a new player and the 500 just bought.
        Assert.Equal(550, Amount(ResourceType.Soft));
        Assert.Contains("Complete validating purchase: VerifiedTransaction", game.LinesOf(typeof(ServerPurchaseValidator)));
    }

    [Fact]
    public void AnAdWatchedToTheEndGoesAlongTheRewardedAdRoadAndPaysItsEnergy()
    {
        var energy = Amount(ResourceType.Energy);

        WatchAnAdToTheEnd();

        // The watch is counted and the energy paid before the reward is recorded as received, and
        // the dismissal follows when the overlay is closed.
        Assert.Equal(
        [
            "RewardedAdStarted RestoreEnergy", "RewardedAdDisplayed RestoreEnergy", "AdWatchCountIncreased RestoreEnergy 1",
            "ResourceChanged Energy +10 BuyEnergyByAd", "RewardedAdRewardReceived RestoreEnergy", "RewardedAdDismissed RestoreEnergy",
        ], records.Take());
        Assert.Equal(energy + BoardScreen.EnergyPerAd, Amount(ResourceType.Energy));
    }

    [Fact]
    public void AnAdClosedEarlyPaysNothingAndSaysSo()
    {
        var energy = Amount(ResourceType.Energy);

        Tap(BoardScreen.WatchAdCaption);
        game.Play(1);
        Tap(RewardedAdOverlay.CloseCaption);

        // Neither a watch count nor a reward is recorded, so an ad closed early does not count as
        // watched.
        Assert.Equal(["RewardedAdStarted RestoreEnergy", "RewardedAdDisplayed RestoreEnergy", "RewardedAdDismissed RestoreEnergy"], records.Take());
        Assert.Equal(energy, Amount(ResourceType.Energy));
        Assert.Contains("The ad was closed early:\nno energy this time.", PointerDriver.DrawnTexts());
    }

    [Fact]
    public void CoinsBuyEnergyInTheShop()
    {
        Tap("Shop [S]");
        Tap("30 coins");

        // The price is taken before the energy is given, and the reward is recorded as in-game,
        // where a store purchase says in-app.
        Assert.Equal(["ResourceChanged Soft -30 BuyEnergy", "ResourceChanged Energy +10 BuyEnergy", "PurchaseRewardGiven in-game"], records.Take());
    }

    [Fact]
    public void ASessionOfSpawnMergePurchaseAndAdEndsWithTheProfileOnDiskAndTheReportsInTheServices()
    {
        // The tap spawns an item for 1 energy and the drag merges two items for 2 coins; both
        // amounts come back in the sums below.
        board.Tap(3, 3);
        board.Drag(2, 3, 4, 3);
        BuyTheHandfulOfCoins();
        // The shop stays open after a purchase and has to be closed before the board's ad button
        // is tapped.
        Tap("Close");
        WatchAnAdToTheEnd();
        game.Play(1);
        // Taken before Quit, as the state the file must match. Both lists are sorted, because the
        // order of the items in the file does not matter here.
        var items = board.Board.Items.Select(static item => item.Definition.Id).Order().ToList();

        EngineHost.Quit();

        var saved = JsonNode.Parse(File.ReadAllText(ProfileController.GetMainProfileFilePath()))!["Profile"]!;
        // Puts the id together from its saved parts: a chain named Tools at level 2 would give
        // Tools_2, the form of the definition's id.
        var savedItems = saved["MergeBoard"]!["Items"]!.AsArray().Select(static item => item!["MergeChainLevel"]!["MergeChainId"] + "_" + item["MergeChainLevel"]!["Level"]).Order();
        Assert.Equal(items, savedItems);
        var amounts = saved["Resources"]!["Resources"]!.AsArray().ToDictionary(static entry => (ResourceType)(int)entry!["ResourceType"]!, static entry => (int)entry!["Amount"]!);
        // Start, merge and purchase: 552 coins.
        Assert.Equal(50 + 2 + 500, amounts[ResourceType.Soft]);
        // Start, less the spawn, plus the ad: 20 - 1 + 10 = 29.
        Assert.Equal(20 - 1 + BoardScreen.EnergyPerAd, amounts[ResourceType.Energy]);
        Assert.Equal(1, (int)saved["Ads"]!["TotalWatchedCount"]!);
        Assert.Equal(["coins_small"], saved["Purchases"]!["PurchasedInApps"]!.AsArray().Select(static id => (string)id!));

        var reported = game.Sink.For(LocalFirebaseAnalytics.ServiceName).Where(static call => call.Call == "LogEvent").Select(static call => (string)call["Name"]!).ToList();
        // The first ResourceGot is the merge and the second the bought coins. The energy spent on
        // the spawn and the energy paid by the ad are missing from the list, so neither is
        // reported under these names.
        Assert.Equal(["ResourceGot", "PurchaseUnverified", "ResourceGot", "Purchase", "VideoAdStarted", "VideoAdRewarded"],
            reported.Where(static name => name is "ResourceGot" or "ResourceSpent" or "PurchaseUnverified" or "Purchase" or "VideoAdStarted" or "VideoAdRewarded"));
        var properties = game.Sink.For(LocalAmplitude.ServiceName).Where(static call => call.Call == "SetUserProperties")
            .SelectMany(static call => (IEnumerable<KeyValuePair<string, object?>>)call["Properties"]!);
        // The properties of all calls are joined first, so the pair may have been sent in any one
        // of them.
        Assert.Contains(new KeyValuePair<string, object?>("AdWatched", 1), properties);
    }
}
