/*
 * Buys one product through the purchasing controller from a local store whose purchase sheet is
 * drawn on screen, and checks what each of the sheet's three answers leads to. The constructor
 * installs the core services and the store before it calls Init, then lets the start-up work
 * finish. The event handlers and the success callback write to Journal, so its lines show in which
 * order a purchase ends.
 */
using Qel.Engine;
using Qel.Game.Monetisation;
using Qel.Platform;
using Qel.Platform.ServicesCore;
using Qel.Platform.Store;
using Qel.Purchasing;
using Qel.TestSupport;

namespace Qel.Game.Tests.Monetisation;

[Collection(EngineCollection.Name)]
public sealed class PurchaseSheetTests : IDisposable
{
    private readonly TestWorld world = new(new EngineSettings { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly TemporaryFolder data = new();
    private readonly DrivenWorkerScheduler workers = new();
    private readonly InAppPurchasingController purchasing = new();

    public PurchaseSheetTests()
    {
        InstalledService<IServicesCore>.Install(new LocalServicesCore(EngineHost.TimeProvider, workers) { StartDelay = TimeSpan.Zero });
        var store = new LocalStoreBilling(
            [new StoreProductDetails("coins", "Bag of coins", "500 coins", 4.99m, "EUR", true)],
            new LocalStoreSettings(new byte[32], StoreReceiptStyle.GooglePlay, "com.qel.merge"),
            Path.Combine(data.Path, "unfinished.json"), new PurchaseSheet(), EngineHost.TimeProvider, workers)
        {
            ConnectDelay = TimeSpan.Zero,
        };
        InstalledService<IStoreBilling>.Install(store);
        purchasing.PurchaseProcessEndedEvent += () => Journal.Add("ended");
        purchasing.PurchaseFailedEvent += product => Journal.Add("failed " + product.Definition.Id);
        purchasing.Init([new InAppInitializationData { ProductId = "coins" }]);
        Settle();
    }

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// A step done in a frame may queue more work, and that work may need a further frame, so the
    /// pair is run three times over.
    /// </summary>
    private void Settle()
    {
        for (var i = 0; i < 3; i++)
        {
            workers.RunAll();
            world.Step();
        }
    }

    [Theory]
    [InlineData(PurchaseSheet.BuyCaption, "granted|ended", null)]
    [InlineData(PurchaseSheet.CancelCaption, "ended|failed coins", "UserCancelled")]
    [InlineData(PurchaseSheet.DeclineCaption, "ended|failed coins", "PaymentDeclined")]
    public void OnlyBuyGrantsThePurchase(string answer, string journal, string? reason)
    {
        purchasing.BuyProduct(new InAppInfo { ProductId = "coins", SuccessBuyCallback = () => Journal.Add("granted") });
        Settle();
        Assert.Equal(["Bag of coins", "500 coins", "4.99 EUR", PurchaseSheet.BuyCaption, PurchaseSheet.CancelCaption, PurchaseSheet.DeclineCaption],
            PointerDriver.DrawnTexts());

        PointerDriver.Tap(world, answer);
        Settle();

        // The order counts: after Buy the grant comes before the end of the process, while after
        // Cancel or Decline the end comes before the failure.
        Assert.Equal(journal.Split('|'), Journal.Lines);
        Assert.Empty(PointerDriver.DrawnTexts());
        // SingleOrDefault gives null when no error was logged and throws on more than one, so Buy
        // must log none and the other two answers exactly one.
        var failure = world.Log.At(LogLevel.Error).SingleOrDefault()?.Message;
        Assert.Equal(reason is null ? null : "[Qel.Purchasing.InAppPurchasingController] Purchase failed with reason: " + reason + ".", failure);
    }
}
