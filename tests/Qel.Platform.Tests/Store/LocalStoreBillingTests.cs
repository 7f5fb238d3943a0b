using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.Platform.Store;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class LocalStoreBillingTests : IDisposable
{
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("local-store-signing-key");

    private static readonly StoreProductDetails Coins = new("coins", "Bag of coins", "500 coins", 4.99m, "EUR", true);
    private static readonly StoreProductDetails Gems = new("gems", "Gems", "50 gems", 9.99m, "EUR", true);
    private static readonly StoreProductDetails Retired = new("retired", "Old pack", "Gone", 1m, "EUR", false);

    private readonly TestWorld world = new();
    private readonly TemporaryFolder data = new();
    private readonly DrivenWorkerScheduler workers = new();
    private readonly ScriptedPurchaseSheet sheet = new();
    private readonly Listener heard = new();
    private LocalStoreBilling store;

    public LocalStoreBillingTests() => store = NewStore();

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    private string UnfinishedFile => Path.Combine(data.Path, "store", "unfinished.json");

    private LocalStoreBilling NewStore(StoreReceiptStyle style = StoreReceiptStyle.GooglePlay)
        => new([Coins, Gems, Retired], new LocalStoreSettings(Key, style, "com.qel.merge"), UnfinishedFile, sheet, EngineHost.TimeProvider, workers)
        {
            ConnectDelay = TimeSpan.FromSeconds(0.25),
        };

    private List<string> Deliver()
    {
        workers.RunAll();
        world.Step();
        return heard.Take();
    }

    private void Connect(params string[] ids)
    {
        store.Connect(ids.Length == 0 ? ["coins", "gems", "retired"] : ids, heard);
        world.Advance(0.25);
        Deliver();
    }

    private StorePurchase Buy(string productId)
    {
        store.LaunchPurchase(productId);
        workers.RunAll();
        world.Step();
        heard.Take();
        return heard.Purchases[^1];
    }

    [Fact]
    public void ConnectingReportsTheSoldProductsAfterItsDelayAndNeverInsideTheCall()
    {
        store.Connect(["coins", "retired", "unknown"], heard);
        Assert.Empty(heard.Take());
        world.Advance(0.25 - TestWorld.DefaultFrame);
        Assert.Empty(Deliver());

        Assert.Equal(["connected coins retired"], Deliver());
    }

    [Theory]
    [InlineData(StoreConnectFailure.PurchasingUnavailable, "coins", "connect failed PurchasingUnavailable")]
    [InlineData(StoreConnectFailure.AppNotKnown, "coins", "connect failed AppNotKnown")]
    [InlineData(null, "unknown", "connect failed NoProductsAvailable")]
    public void ConnectingFailsWhenToldOrWhenNothingAskedForIsSold(StoreConnectFailure? failure, string productId, string expected)
    {
        store.ConnectFailure = failure;

        store.Connect([productId], heard);
        world.Advance(0.25);

        Assert.Equal([expected], Deliver());
        Assert.Throws<InvalidOperationException>(() => store.LaunchPurchase(productId));
    }

    [Theory]
    [InlineData(StorePurchaseOutcome.UserCancelled)]
    [InlineData(StorePurchaseOutcome.PaymentDeclined)]
    [InlineData(StorePurchaseOutcome.ExistingPurchasePending)]
    [InlineData(StorePurchaseOutcome.ProductUnavailable)]
    public void APurchaseTheSheetRefusesFailsWithItsOutcomeInALaterFrame(StorePurchaseOutcome outcome)
    {
        Connect();
        sheet.Enqueue(outcome);

        store.LaunchPurchase("coins");
        Assert.Empty(heard.Take());

        Assert.Equal(["failed coins " + outcome], Deliver());
        Assert.Empty(store.UnfinishedTransactions);
    }

    [Theory]
    [InlineData("retired")]
    [InlineData("unknown")]
    public void AProductTheStoreDoesNotSellNowIsUnavailableWithoutASheet(string productId)
    {
        Connect();

        store.LaunchPurchase(productId);

        Assert.Equal(["failed " + productId + " ProductUnavailable"], Deliver());
        Assert.Equal(0, sheet.Presented);
    }

    [Fact]
    public void APaidPurchaseIsDeliveredWithAUniqueTransactionAndStaysUnfinishedUntilFinished()
    {
        Connect();

        var first = Buy("coins");
        var second = Buy("gems");

        Assert.Equal(("coins", "gems"), (first.ProductId, second.ProductId));
        Assert.NotEqual(first.TransactionId, second.TransactionId);
        Assert.Matches(@"^GPA\.\d{4}-\d{4}-\d{4}-\d{5}$", first.TransactionId);
        Assert.Equal([first.TransactionId, second.TransactionId], store.UnfinishedTransactions);

        // Bought and not finished: the store will not sell it again until it is.
        store.LaunchPurchase("coins");
        Assert.Equal(["failed coins ExistingPurchasePending"], Deliver());

        store.FinishTransaction(first.TransactionId);
        Assert.Equal([second.TransactionId], store.UnfinishedTransactions);
        Assert.Equal("coins", Buy("coins").ProductId);
    }

    [Theory]
    [InlineData(StoreReceiptStyle.GooglePlay)]
    [InlineData(StoreReceiptStyle.AppleAppStore)]
    public void ReceiptsHaveTheStoresShapeAndASignatureOnlyTheSettingsKeyMatches(StoreReceiptStyle style)
    {
        store = NewStore(style);
        Connect();

        var purchase = Buy("coins");

        using var receipt = JsonDocument.Parse(purchase.Receipt);
        var root = receipt.RootElement;
        Assert.Equal(purchase.TransactionId, root.GetProperty("TransactionID").GetString());
        var payload = root.GetProperty("Payload").GetString()!;
        string signed;
        if (style == StoreReceiptStyle.GooglePlay)
        {
            Assert.Equal("GooglePlay", root.GetProperty("Store").GetString());
            signed = payload;
        }
        else
        {
            Assert.Equal("AppleAppStore", root.GetProperty("Store").GetString());
            signed = Encoding.UTF8.GetString(Convert.FromBase64String(payload));
        }
        using var parts = JsonDocument.Parse(signed);
        using var purchaseData = JsonDocument.Parse(parts.RootElement.GetProperty("json").GetString()!);
        Assert.Equal("coins", purchaseData.RootElement.GetProperty("productId").GetString());
        var idName = style == StoreReceiptStyle.GooglePlay ? "orderId" : "transactionId";
        Assert.Equal(purchase.TransactionId, purchaseData.RootElement.GetProperty(idName).GetString());
        Assert.NotEmpty(parts.RootElement.GetProperty("signature").GetString()!);

        Assert.True(LocalStoreReceipt.IsSignedBy(purchase.Receipt, Key));
        Assert.False(LocalStoreReceipt.IsSignedBy(purchase.Receipt, Encoding.UTF8.GetBytes("another-key-of-16-bytes")));
        var tamperedData = signed.Replace("coins", "gems");
        var tampered = JsonNode.Parse(purchase.Receipt)!;
        tampered["Payload"] = style == StoreReceiptStyle.GooglePlay ? tamperedData : Convert.ToBase64String(Encoding.UTF8.GetBytes(tamperedData));
        Assert.True(LocalStoreReceipt.IsSignedBy(purchase.Receipt, Key));
        Assert.False(LocalStoreReceipt.IsSignedBy(tampered.ToJsonString(), Key));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"Store\":\"GooglePlay\"}")]
    [InlineData("{\"Store\":\"Unknown\",\"Payload\":\"x\"}")]
    [InlineData("{\"Store\":\"GooglePlay\",\"Payload\":\"{\\\"json\\\":\\\"{}\\\",\\\"signature\\\":\\\"not base64!\\\"}\"}")]
    [InlineData("{\"Store\":\"AppleAppStore\",\"Payload\":\"%%%\"}")]
    public void AMalformedReceiptIsNotSigned(string? receipt)
    {
        Assert.False(LocalStoreReceipt.IsSignedBy(receipt, Key));
    }

    [Fact]
    public void AnUnfinishedPurchaseOutlivesTheStoreAndIsDeliveredAgainAfterEachConnectWithTheSameReceipt()
    {
        Connect();
        var bought = Buy("coins");

        store = NewStore();
        store.Connect(["coins"], heard);
        world.Advance(0.25);
        Assert.Equal(["connected coins", "purchase coins"], Deliver());
        Assert.Equal(bought, heard.Purchases[^1]);

        store.FinishTransaction(bought.TransactionId);
        store = NewStore();
        Connect();
        Assert.Empty(store.UnfinishedTransactions);
    }

    [Fact]
    public void APurchaseStartedOnConnectIsDeliveredOnceAndAFinishedOneNever()
    {
        Connect();
        var earlier = Buy("coins");
        store = NewStore();
        heard.WhenConnected = () => store.LaunchPurchase("gems");

        store.Connect(["coins", "gems"], heard);
        world.Advance(0.25);
        Assert.Equal(["connected coins gems", "purchase coins"], Deliver());
        store.FinishTransaction(store.UnfinishedTransactions[^1]);
        Assert.Empty(Deliver());

        Assert.Equal([earlier.TransactionId], store.UnfinishedTransactions);
    }

    [Fact]
    public void TheUnfinishedFileHoldsNoReceiptTokenOrSignature()
    {
        Connect();
        var bought = Buy("coins");

        var text = File.ReadAllText(UnfinishedFile);

        Assert.Contains(bought.TransactionId, text);
        using var receipt = JsonDocument.Parse(bought.Receipt);
        using var parts = JsonDocument.Parse(receipt.RootElement.GetProperty("Payload").GetString()!);
        using var purchaseData = JsonDocument.Parse(parts.RootElement.GetProperty("json").GetString()!);
        Assert.DoesNotContain(parts.RootElement.GetProperty("signature").GetString()!, text);
        Assert.DoesNotContain(purchaseData.RootElement.GetProperty("purchaseToken").GetString()!, text);
        Assert.DoesNotContain("Payload", text);
    }

    [Fact]
    public void AnUnreadableUnfinishedFileIsKeptAsideWithAnErrorAndBuyingStartsANewOne()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UnfinishedFile)!);
        File.WriteAllText(UnfinishedFile, "{ not json");

        store = NewStore();
        Assert.Empty(store.UnfinishedTransactions);
        var error = Assert.Single(world.Log.At(LogLevel.Error)).Message;
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(UnfinishedFile)!, "unfinished.json.unreadable-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains(aside, error, StringComparison.Ordinal);

        Connect();
        var bought = Buy("coins");
        Assert.Equal([bought.TransactionId], NewStore().UnfinishedTransactions);
        Assert.Equal("{ not json", File.ReadAllText(aside));
    }

    [Theory]
    [InlineData("""[null, {"productId":"gems","transactionId":"GPA.1","purchaseTime":1}]""", "GPA.1")]
    [InlineData("""[{"transactionId":"GPA.2","purchaseTime":1}, {"productId":"coins","purchaseTime":1}, {"productId":"gems","transactionId":"GPA.3","purchaseTime":1}]""", "GPA.3")]
    [InlineData("""[{"productId":"gems","transactionId":"GPA.4","purchaseTime":1}, {"productId":"coins","transactionId":"GPA.4","purchaseTime":2}]""", "GPA.4")]
    public void EntriesWithoutAProductOrATransactionAndRepeatsAreSkippedWithALineAndBuyingStillWorks(string entries, string keptTransaction)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UnfinishedFile)!);
        File.WriteAllText(UnfinishedFile, entries);

        store = NewStore();
        Assert.Equal([keptTransaction], store.UnfinishedTransactions);
        Assert.Contains("are skipped", Assert.Single(world.Log.At(LogLevel.Warning)).Message, StringComparison.Ordinal);

        Connect();
        var bought = Buy("coins");
        Assert.Equal([keptTransaction, bought.TransactionId], NewStore().UnfinishedTransactions);
    }

    /// <summary>Writes what the store tells it as one line each.</summary>
    private sealed class Listener : IStoreBillingListener
    {
        private readonly List<string> lines = [];

        public List<StorePurchase> Purchases { get; } = [];

        public Action? WhenConnected { get; set; }

        public List<string> Take()
        {
            List<string> taken = [.. lines];
            lines.Clear();
            return taken;
        }

        public void OnConnected(IReadOnlyList<StoreProductDetails> products)
        {
            lines.Add("connected " + string.Join(' ', products.Select(p => p.Id)));
            WhenConnected?.Invoke();
        }

        public void OnConnectFailed(StoreConnectFailure failure, string message) => lines.Add("connect failed " + failure);

        public void OnPurchaseUpdated(StorePurchase purchase)
        {
            Purchases.Add(purchase);
            lines.Add("purchase " + purchase.ProductId);
        }

        public void OnPurchaseFailed(string productId, StorePurchaseOutcome outcome) => lines.Add($"failed {productId} {outcome}");
    }
}
