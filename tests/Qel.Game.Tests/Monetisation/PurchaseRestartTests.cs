using Qel.Authentication;
using Qel.Engine;
using Qel.Events;
using Qel.Game.SignIn;
using Qel.Platform;
using Qel.Game.Events;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Start;
using Qel.Game.Tests.Board;
using Qel.TestSupport;

namespace Qel.Game.Tests.Monetisation;

/// <summary>
/// A player who paid keeps what they paid for, once, whenever the game dies: each test ends a run with an engine
/// reset and no quit, then starts the game again on the same data folder.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PurchaseRestartTests : IDisposable
{
    private const string Prefix = "[" + "Qel.Purchasing.InAppPurchasingController" + "] ";
    private const int SmallCoins = 500;

    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private GameWorld game;

    public PurchaseRestartTests()
    {
        game = new GameWorld(data.Path, cloud.Path);
        game.StartAndCloseTheFirstTip();
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private static int Coins => GameServices.Resources.GetAmount(ResourceType.Soft);

    private string UnfinishedFile => game.Store.UnfinishedFile;

    // The process dies: no quit, so no save point runs.
    private void CrashAndStartAgain(Action? meanwhile = null)
    {
        game.Dispose();
        meanwhile?.Invoke();
        game = new GameWorld(data.Path, cloud.Path);
        game.Start();
        game.Play(2);
        // The first tip comes again when its closing was not saved.
        if (PointerDriver.DrawnTexts().Contains("OK")) PointerDriver.Tap(game.World, "OK");
        game.Play(1);
    }

    private void OpenTheShopAndBuyTheSmallCoins()
    {
        PointerDriver.Tap(game.World, "Shop [S]");
        game.Play(1);
        PointerDriver.Tap(game.World, "0.99 EUR");
        game.Play(1);
        PointerDriver.Tap(game.World, PurchaseSheet.BuyCaption);
    }

    private List<string> ControllerLines()
        => [.. game.Log.Messages.Where(m => m.StartsWith(Prefix, StringComparison.Ordinal)).Select(m => m[Prefix.Length..])];

    [Fact]
    public void AGrantIsOnDiskBeforeTheStoreHearsThePurchaseIsDone()
    {
        var before = Coins;
        OpenTheShopAndBuyTheSmallCoins();
        game.Play(1);
        Assert.Equal(before + SmallCoins, Coins);
        Assert.Empty(game.Store.UnfinishedTransactions);

        CrashAndStartAgain();

        Assert.Equal(before + SmallCoins, Coins);
        Assert.Empty(game.Store.UnfinishedTransactions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APurchasePaidButNotDeliveredIsGrantedOnceAtTheNextStartAndCanBeBoughtAgain(bool isProfileLost)
    {
        var before = Coins;
        OpenTheShopAndBuyTheSmallCoins();
        Assert.Single(game.Store.UnfinishedTransactions);
        // A profile gone with its saved request (a failed save, a record replaced) still has the purchase granted.
        CrashAndStartAgain(() =>
        {
            if (isProfileLost) Directory.Delete(Path.Combine(data.Path, "profile"), recursive: true);
        });

        Assert.Contains(isProfileLost ? "The purchase of 'coins_small' was granted with no request." : "Offline validated product processed.", ControllerLines());
        Assert.Empty(game.Store.UnfinishedTransactions);
        Assert.Equal(before + SmallCoins, Coins);
        OpenTheShopAndBuyTheSmallCoins();
        game.Play(1);
        Assert.Equal(before + (2 * SmallCoins), Coins);
    }

    [Fact]
    public void APurchaseDeliveredAgainAfterItsGrantIsNotPaidTwice()
    {
        var before = Coins;
        OpenTheShopAndBuyTheSmallCoins();
        var unfinished = File.ReadAllBytes(UnfinishedFile);
        game.Play(1);
        Assert.Equal(before + SmallCoins, Coins);
        // The grant was saved, but the store's note that the purchase is finished never reached its disk.
        File.WriteAllBytes(UnfinishedFile, unfinished);

        CrashAndStartAgain();

        Assert.Contains("The purchase of 'coins_small' was granted already; it is finished without a second grant.", ControllerLines());
        Assert.Equal(before + SmallCoins, Coins);
        Assert.Empty(game.Store.UnfinishedTransactions);
    }

    [Fact]
    public void APurchaseWhoseCheckThrewEndsItsProcessKeepsItsRequestAndIsGrantedOnceAtTheNextStart()
    {
        var before = Coins;
        var throws = 1;
        EventsController.Subscribe<GameEvents.PurchaseEvents.PurchaseLocallyValidated>(this, _ =>
        {
            if (throws-- > 0) throw new InvalidOperationException("a listener failed during validation");
        });
        var records = new RecordLog();
        OpenTheShopAndBuyTheSmallCoins();
        game.Play(1);

        Assert.Contains("InAppPurchaseProcessEnded", records.Take());
        Assert.Equal(before, Coins);
        Assert.Single(game.Store.UnfinishedTransactions);
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains("Already has current inapp", StringComparison.Ordinal));
        // A save point between the two runs: the request it writes is still there.
        PointerDriver.Tap(game.World, "Close");
        game.Play(1);

        CrashAndStartAgain();

        Assert.Contains("Offline validated product processed.", ControllerLines());
        Assert.Equal(before + SmallCoins, Coins);
        Assert.Empty(game.Store.UnfinishedTransactions);
        OpenTheShopAndBuyTheSmallCoins();
        game.Play(1);
        Assert.Equal(before + (2 * SmallCoins), Coins);
    }

    [Fact]
    public void PurchasingStartsOnlyOnceTheCloudCopysFirstReadHasEnded()
    {
        PointerDriver.Tap(game.World, SignInPanel.Caption(AuthenticationPlatform.Facebook, isLoggedIn: false));
        game.Play(2);
        EngineHost.Quit();
        game.Dispose();
        game = new GameWorld(data.Path, cloud.Path);
        // A slow read: a record it installed after a grant at start would take the grant away.
        game.Cloud.Storage.DownloadReply = StandInReply.Succeed().After(TimeSpan.FromSeconds(GamePreloader.PurchasingSeconds + 1));

        game.Start();

        var lines = game.Log.Messages.ToList();
        var read = lines.FindIndex(m => m.EndsWith("The cloud profile copy is ready", StringComparison.Ordinal));
        Assert.InRange(read, 0, lines.FindIndex(m => m == Prefix + "Init."));
    }
}
