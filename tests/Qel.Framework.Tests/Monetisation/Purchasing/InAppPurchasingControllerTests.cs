/*
 * Drives a real InAppPurchasingController against the simulated store in StoreWorld and checks
 * what the player gets, what is logged and which transactions the store still holds. Store work
 * waits until Settle runs it, so a test acts between Init or Buy and Settle to catch the
 * controller halfway. Callbacks, validator steps and event listeners all write to the shared
 * Journal, which makes their relative order testable. Restart plays the end of one process and the
 * start of the next: the controller and its requests are lost, while unfinished transactions stay
 * with the store.
 */
using Qel.Engine;
using Qel.Platform.Store;
using Qel.Purchasing;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Monetisation.Purchasing;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which the static Journal
/// and the static IsInitialized depend on.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class InAppPurchasingControllerTests : IDisposable
{
    private const string Prefix = "[Qel.Purchasing.InAppPurchasingController] ";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no store state carries over
    /// from one case to the next.
    /// </summary>
    private readonly StoreWorld store = new();
    private InAppPurchasingController controller = null!;

    public InAppPurchasingControllerTests() => NewController();

    public void Dispose() => store.Dispose();

    private TestWorld World => store.World;

    /// <summary>The controller's console lines since the last call, without their prefix.</summary>
    private List<string> Lines()
    {
        // Clearing drops the whole log, not just the controller's lines. Checks on World.Log, such
        // as the level of an entry, therefore have to come before this call.
        List<string> lines = [.. World.Log.Messages.Where(m => m.StartsWith(Prefix, StringComparison.Ordinal)).Select(m => m[Prefix.Length..])];
        World.Log.Clear();
        return lines;
    }

    private void NewController()
    {
        // These listeners are subscribed before any a test adds, so their journal entries come
        // first when an event is raised.
        controller = new InAppPurchasingController();
        controller.PurchaseProcessEndedEvent += () => Journal.Add("ended");
        controller.PurchaseFailedEvent += product => Journal.Add("failed " + product.Definition.Id);
        controller.InAppPurchasingInitializedEvent += () => Journal.Add("initialized");
    }

    private void Restart(EngineSettings? settings = null)
    {
        // Whatever a test set on the old controller, such as a validator, a pending request or
        // extra listeners, is gone afterwards and must be set again before Init.
        store.Restart(settings);
        NewController();
    }

    private void Initialize()
    {
        // Leaves the journal and log empty, so a test sees only what follows. A failed connection
        // does not throw here; its log lines are discarded as well.
        controller.Init(StoreWorld.Entries);
        store.Settle();
        Journal.Clear();
        Lines();
    }

    private static InAppInfo Request(string productId, string tag = "info")
        => new() { ProductId = productId, SuccessBuyCallback = () => Journal.Add(tag + " success") };

    /// <summary>
    /// Passes two callbacks to tell their order apart: the request's own writes "info success",
    /// then the one given to BuyProduct writes "info buy success". A purchase granted without a buy
    /// in this process writes only the first.
    /// </summary>
    private void Buy(string productId, string tag = "info") => controller.BuyProduct(Request(productId, tag), () => Journal.Add(tag + " buy success"));

    /// <summary>
    /// Holds the path, the expected log lines and the expected journal. The place of "ended"
    /// differs by path: in the editor it comes before the callbacks, and after a real purchase it
    /// comes last. While initializing it precedes "initialized", because the refusal is immediate
    /// and the connection completes only in Settle.
    /// </summary>
    public static TheoryData<string, string[], string[]> PurchasePaths => new()
    {
        { "initializing", ["Init.", "Process init.", "Can not buy product. It is initializing.", "In-App Purchasing is initialized."], ["ended", "initialized"] },
        { "editor", ["BuyProduct."], ["ended", "info success", "info buy success"] },
        {
            "not initialized",
            ["BuyProduct.", "BuyProduct FAIL. Not initialized.", "Process init.", "In-App Purchasing is NOT initialized. Error: PurchasingUnavailable. Message: The store is switched off on this machine."],
            ["ended"]
        },
        {
            "missing product",
            ["BuyProduct.", "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"], ["ended"]
        },
        {
            "unavailable product",
            ["BuyProduct.", "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"], ["ended"]
        },
        {
            "success",
            ["BuyProduct.", "Purchasing product asychronously: 'coins'.", "ProcessPurchase."], ["local coins", "remote coins", "info success", "info buy success", "ended"]
        },
    };

    [Theory]
    [MemberData(nameof(PurchasePaths))]
    public void EachPurchasePathLogsItsLinesAndEndsTheProcessOnce(string path, string[] lines, string[] journal)
    {
        var productId = path switch { "missing product" => "unknown", "unavailable product" => "retired", _ => "coins" };
        switch (path)
        {
            case "initializing":
                // Without Settle the connection is still open when Buy runs, which is the state
                // this path needs.
                controller.Init(StoreWorld.Entries);
                break;
            case "editor":
                Restart(new EngineSettings { IsEditor = true });
                break;
            case "not initialized":
                // The failure stays set, so the attempt that Buy starts fails too. That second
                // failure is the one in the expected lines.
                store.Billing.ConnectFailure = StoreConnectFailure.PurchasingUnavailable;
                Initialize();
                break;
            default:
                Initialize();
                break;
        }
        // Set after the switch because the editor path replaces the controller. The editor journal
        // has no "local" or "remote" entry, so the validator is not asked there.
        controller.SetValidator(new JournalValidator(local: true, remote: true));

        Buy(productId);
        store.Settle();

        Assert.Equal(lines, Lines());
        Assert.Equal(journal, Journal.Take());
        // The payment sheet opens on the success path alone; the editor path grants without it.
        Assert.Equal(path == "success" ? 1 : 0, store.Sheet.Presented);
        Assert.Empty(store.Billing.UnfinishedTransactions);
    }

    /// <summary>
    /// A failed local step ends the check: "local false" has no "remote coins" entry although its
    /// remote step would pass. The last column is null where no line about validity is expected.
    /// </summary>
    public static TheoryData<string, string[], string?> Validators => new()
    {
        { "none", ["info success", "info buy success", "ended"], "No validator is set: the purchase is taken as valid." },
        { "local false", ["local coins", "ended"], "Local Validation - product is not valid: Bag of coins." },
        { "remote false", ["local coins", "remote coins", "ended"], "Remote validation - product is not valid: Bag of coins." },
        { "both true", ["local coins", "remote coins", "info success", "info buy success", "ended"], null },
    };

    [Theory]
    [MemberData(nameof(Validators))]
    public void AReportedPurchaseIsGrantedOnlyWhenBothStepsPassAndTheProcessEndsOnceAfterwards(string validator, string[] journal, string? line)
    {
        controller.SetValidator(validator switch
        {
            "local false" => new JournalValidator(local: false, remote: true),
            "remote false" => new JournalValidator(local: true, remote: false),
            "both true" => new JournalValidator(local: true, remote: true),
            _ => null,
        });
        Initialize();

        Buy("coins");
        store.Settle();

        Assert.Equal(journal, Journal.Take());
        // SingleOrDefault gives null when no line matches and throws when several do, so this also
        // checks that the verdict is logged at most once.
        Assert.Equal(line, Lines().SingleOrDefault(l => l.Contains("valid")));
        // Whatever the verdict, the store is told the purchase is done.
        Assert.Empty(store.Billing.UnfinishedTransactions);
    }

    [Fact]
    public void WithNoValidatorEveryPurchaseWarnsAgain()
    {
        Initialize();

        Buy("coins");
        store.Settle();
        Buy("gems");
        store.Settle();

        // Two purchases give two warnings; the controller does not limit the warning to the first.
        Assert.Equal(2, World.Log.At(LogLevel.Warning).Count(w => w.Message == Prefix + "No validator is set: the purchase is taken as valid."));
    }

    [Theory]
    [InlineData(StorePurchaseOutcome.UserCancelled, "UserCancelled")]
    [InlineData(StorePurchaseOutcome.PaymentDeclined, "PaymentDeclined")]
    [InlineData(StorePurchaseOutcome.ExistingPurchasePending, "ExistingPurchasePending")]
    [InlineData(StorePurchaseOutcome.ProductUnavailable, "ProductUnavailable")]
    public void AFailedPurchaseEndsTheProcessBeforeItsFailureEventAndRunsNoCallback(StorePurchaseOutcome outcome, string reason)
    {
        Initialize();
        // Sets the outcome of the next purchase only. The later buy has nothing queued and
        // succeeds.
        store.Sheet.Enqueue(outcome);

        Buy("coins");
        store.Settle();

        Assert.Equal(["ended", "failed coins"], Journal.Take());
        Assert.Equal(Prefix + "Purchase failed with reason: " + reason + ".", World.Log.At(LogLevel.Error).Single().Message);

        // Only "next" entries appear, so the failed purchase's request was dropped and does not
        // block or join the new one.
        Buy("coins", "next");
        store.Settle();
        Assert.Equal(["next success", "next buy success", "ended"], Journal.Take());
    }

    /// <summary>A purchase paid for in one process whose delivery the process did not live to see.</summary>
    private void LeaveAPaidPurchaseUndelivered(string productId = "coins")
    {
        // Buy is not followed by Settle: the store holds the paid transaction, but the controller
        // has not been told of it. Restart then discards the controller along with the "lost"
        // request, so the store is the only one that still knows of the purchase.
        Initialize();
        Buy(productId, "lost");
        Restart();
    }

    [Fact]
    public void APurchaseWithNoRequestStaysPendingAcrossARestartAndIsGrantedOnceWhenARequestAwaitsIt()
    {
        controller.SetValidator(new JournalValidator(local: true, remote: true));
        LeaveAPaidPurchaseUndelivered();
        Assert.Single(store.Billing.UnfinishedTransactions);

        controller.Init(StoreWorld.Entries);
        store.Settle();
        Assert.Equal(["Init.", "Process init.", "In-App Purchasing is initialized.", "ProcessPurchase.", "Missing inApp info.",
            "The purchase of 'coins' is left pending; the store delivers it again."], Lines());
        Assert.Equal(["initialized", "ended"], Journal.Take());
        // Further settling in the same process brings no new delivery. The purchase waits for the
        // next start.
        store.Settle(8);
        Assert.Empty(Journal.Lines);
        Assert.Single(store.Billing.UnfinishedTransactions);

        Restart();
        controller.SetValidator(new JournalValidator(local: true, remote: true));
        // The request must be in place before the store delivers, which happens during Settle.
        // Only "offline success" is expected, since no BuyProduct call supplied a second callback.
        controller.SetPendingInAppInfo(Request("coins", "offline"));
        controller.Init(StoreWorld.Entries);
        store.Settle();
        Assert.Equal(["initialized", "local coins", "remote coins", "offline success", "ended"], Journal.Take());
        Assert.Contains("Offline validated product processed.", Lines());
        Assert.Empty(store.Billing.UnfinishedTransactions);

        // The finished transaction is not delivered on this third start, so the waiting request
        // does not run and no process ends.
        Restart();
        controller.SetPendingInAppInfo(Request("coins", "again"));
        controller.Init(StoreWorld.Entries);
        store.Settle();
        Assert.Equal(["initialized"], Journal.Take());
    }

    [Fact]
    public void APurchaseOfAnotherProductLeavesThePendingRequestForItsOwnPurchase()
    {
        LeaveAPaidPurchaseUndelivered("coins");
        // The shop buys at once on start, before the store hands over the earlier purchase.
        controller.InAppPurchasingInitializedEvent += () => Buy("gems", "gems");

        controller.Init(StoreWorld.Entries);
        store.Settle();

        // The single "ended" belongs to gems. The coins delivery does not use up the gems request,
        // and it stays unfinished at the store.
        Assert.Equal(["initialized", "gems success", "gems buy success", "ended"], Journal.Take());
        Assert.Equal(["The purchase of 'coins' is not the pending request's 'gems'.", "The purchase of 'coins' is left pending; the store delivers it again."],
            World.Log.At(LogLevel.Warning).Select(w => w.Message[Prefix.Length..]).Where(w => w.Contains("coins", StringComparison.Ordinal)));
        Assert.Single(store.Billing.UnfinishedTransactions);
    }

    [Fact]
    public void ARefusalWhileInitializingLeavesAnOfflineRequestForItsPurchase()
    {
        LeaveAPaidPurchaseUndelivered();
        controller.SetPendingInAppInfo(Request("coins", "offline"));
        controller.Init(StoreWorld.Entries);

        // Init has not settled, so this buy is refused at once and raises "ended". It must not
        // overwrite the offline request, or the coins purchase would find nobody waiting for it.
        Buy("gems", "refused");
        Assert.Equal(["ended"], Journal.Take());
        store.Settle();

        Assert.Equal(["initialized", "offline success", "ended"], Journal.Take());
        Assert.Contains("Offline validated product processed.", Lines());
    }

    [Fact]
    public void ARefusedBuyOfAMissingProductLeavesThePurchaseInFlightItsRequest()
    {
        Initialize();
        Buy("coins");

        // An unknown product is refused with "ended" even while coins is at the store. A known
        // product in the same position raises the failure event instead and no "ended". In both
        // cases the first purchase keeps its request.
        Buy("unknown", "refused");
        Assert.Equal(["ended"], Journal.Take());
        store.Settle();

        Assert.Equal(["info success", "info buy success", "ended"], Journal.Take());
    }

    [Fact]
    public void BuyingWithNoRequestIsLoggedAndChangesNothing()
    {
        Initialize();

        // A null request stops before the usual "BuyProduct." line and raises no "ended", because
        // no process was started.
        controller.BuyProduct(null);
        store.Settle();

        Assert.Equal(["BuyProduct FAIL. No inApp info."], Lines());
        Assert.Empty(Journal.Lines);
        Assert.Equal(0, store.Sheet.Presented);
    }

    [Fact]
    public void AThrowingSuccessCallbackIsLoggedAndThePurchaseStillFinishes()
    {
        Initialize();

        // The exception is caught and logged, the second callback still runs and the transaction
        // is finished. This differs from UnrequestedPurchaseCallback, where an exception leaves
        // the purchase pending.
        controller.BuyProduct(new InAppInfo { ProductId = "coins", SuccessBuyCallback = () => throw new InvalidOperationException("grant failed") },
            () => Journal.Add("buy success"));
        store.Settle();

        Assert.Equal(["buy success", "ended"], Journal.Take());
        Assert.Contains(World.Log.At(LogLevel.Error), e => e.Message.Contains("grant failed"));
        Assert.Empty(store.Billing.UnfinishedTransactions);
    }

    [Fact]
    public void PricesAreEmptyBeforeInitializationAndForAnUnknownIdWhichIsWarnedAbout()
    {
        // Before initialization, missing prices are normal and cause no warning; afterwards an
        // unknown id gives the same empty values but is warned about.
        Assert.Equal(("", 0m, ""), (controller.GetFullProductPriceString("coins"), controller.GetPriceValue("coins"), controller.GetPriceCurrency("coins")));
        Assert.Empty(World.Log.At(LogLevel.Warning));
        Initialize();

        Assert.Equal(("4.99 EUR", 4.99m, "EUR"), (controller.GetFullProductPriceString("coins"), controller.GetPriceValue("coins"), controller.GetPriceCurrency("coins")));
        Assert.Equal(("", 0m, ""), (controller.GetFullProductPriceString("nope"), controller.GetPriceValue("nope"), controller.GetPriceCurrency("nope")));
        // Each of the three getters warns for itself, hence three warnings for one id.
        Assert.Equal(3, World.Log.At(LogLevel.Warning).Count(w => w.Message == Prefix + "Unknown product id: 'nope'."));
    }

    [Fact]
    public void AFailedInitializationIsLoggedAndTheNextBuyStartsItAgain()
    {
        store.Billing.ConnectFailure = StoreConnectFailure.AppNotKnown;
        controller.Init(StoreWorld.Entries);
        store.Settle();

        // Read before Lines, which clears the log.
        Assert.Equal(LogLevel.Error, World.Log.Entries[^1].Level);
        Assert.Equal(["Init.", "Process init.", "In-App Purchasing is NOT initialized. Error: AppNotKnown. Message: The store is switched off on this machine."], Lines());
        Assert.Empty(Journal.Lines);

        store.Billing.ConnectFailure = null;
        // The first buy is refused but starts initialization again with the entries from the
        // earlier Init. The second finds that attempt running and gets the other refusal. Both end
        // at once, and neither is carried out once the store connects.
        Buy("coins");
        Buy("coins");
        Assert.Equal(["BuyProduct.", "BuyProduct FAIL. Not initialized.", "Process init.", "Can not buy product. It is initializing."], Lines());
        Assert.Equal(["ended", "ended"], Journal.Take());
        store.Settle();
        Assert.True(InAppPurchasingController.IsInitialized());
    }

    [Theory]
    [InlineData("services core")]
    [InlineData("no catalogue")]
    public void AnErrorDuringInitializationIsLoggedAndEndsTheInitializingState(string fault)
    {
        if (fault == "services core")
        {
            store.Core.StartFailure = "The services core is switched off.";
            controller.Init(StoreWorld.Entries);
        }
        else
        {
            // Init was not called, so this buy starts initialization without any entries.
            Buy("coins");
        }
        store.Settle();

        Assert.Single(World.Log.At(LogLevel.Error));
        Lines();
        // "Not initialized" rather than "It is initializing" shows that the fault did not leave
        // the controller stuck in the initializing state.
        Buy("coins");
        Assert.Contains("BuyProduct FAIL. Not initialized.", Lines());
    }

    [Fact]
    public void InitOnceInitializedOnlyWritesItsLines()
    {
        Initialize();

        controller.Init(StoreWorld.Entries);
        store.Settle();

        // The initialized event is not raised a second time, so listeners cannot count on it after
        // a repeated Init.
        Assert.Equal(["Init.", "Process init."], Lines());
        Assert.Empty(Journal.Lines);
    }

    [Theory]
    [InlineData("local")]
    [InlineData("remote")]
    public void AThrowingValidatorStepLeavesThePurchaseWithTheStoreEndsTheProcessAndTheNextStartGrantsItOnce(string step)
    {
        // A step that throws gives no verdict, so the transaction stays with the store. A step
        // that answers false settles the matter, and a requested purchase is then finished without
        // a grant.
        controller.SetValidator(new ThrowingValidator(step));
        Initialize();

        Buy("coins");
        store.Settle();

        Assert.Equal(["ended"], Journal.Take());
        Assert.Contains(World.Log.At(LogLevel.Error), e => e.Message.Contains("validator step failed", StringComparison.Ordinal));
        Assert.Single(store.Billing.UnfinishedTransactions);
        controller.SetValidator(new JournalValidator(local: true, remote: true));
        // The unfinished coins purchase does not block the controller; another product can be
        // bought in the same process.
        Buy("gems", "next");
        store.Settle();
        Assert.Equal(["local gems", "remote gems", "next success", "next buy success", "ended"], Journal.Take());

        Restart();
        controller.SetValidator(new JournalValidator(local: true, remote: true));
        controller.SetPendingInAppInfo(Request("coins", "offline"));
        controller.Init(StoreWorld.Entries);
        store.Settle();
        Assert.Equal(["initialized", "local coins", "remote coins", "offline success", "ended"], Journal.Take());
        Assert.Empty(store.Billing.UnfinishedTransactions);
    }

    [Fact]
    public void AThrowingListenerOfAnyEventNeitherStopsTheOthersNorKeepsThePurchaseFromFinishing()
    {
        // The throwing listeners sit between those from NewController and the "after" ones, so the
        // journal shows that listeners on both sides still run.
        controller.InAppPurchasingInitializedEvent += () => throw new InvalidOperationException("initialized listener");
        controller.PurchaseProcessEndedEvent += () => throw new InvalidOperationException("ended listener");
        controller.PurchaseFailedEvent += _ => throw new InvalidOperationException("failed listener");
        controller.InAppPurchasingInitializedEvent += () => Journal.Add("initialized after");
        controller.PurchaseProcessEndedEvent += () => Journal.Add("ended after");
        controller.Init(StoreWorld.Entries);
        store.Settle();
        Assert.Equal(["initialized", "initialized after"], Journal.Take());

        Buy("coins");
        store.Settle();
        store.Sheet.Enqueue(StorePurchaseOutcome.UserCancelled);
        Buy("gems");
        store.Settle();

        Assert.Equal(["info success", "info buy success", "ended", "ended after", "ended", "ended after", "failed gems"], Journal.Take());
        Assert.Empty(store.Billing.UnfinishedTransactions);
        // One error from the initialized event, two from the ended event (coins and gems) and one
        // from the failed event make four.
        Assert.Equal(4, World.Log.At(LogLevel.Error).Count(e => e.Message.Contains("A listener of", StringComparison.Ordinal)));
    }

    [Fact]
    public void APurchaseDeliveredAgainAfterItsGrantIsFinishedWithoutASecondGrant()
    {
        // The game kept the grant, but the process ended before the store finished the purchase.
        LeaveAPaidPurchaseUndelivered();
        // Transactions are matched by id, not by product, so a new purchase of coins would not
        // count as granted already.
        HashSet<string> granted = [store.Billing.UnfinishedTransactions.Single()];
        controller.SetValidator(new JournalValidator(local: true, remote: true));
        controller.IsTransactionGranted = granted.Contains;
        controller.UnrequestedPurchaseCallback = _ => throw new InvalidOperationException("no second grant");
        controller.SetPendingInAppInfo(Request("coins", "second"));

        controller.Init(StoreWorld.Entries);
        store.Settle();

        // The check for an earlier grant comes before everything else: no validator step, no
        // callback and no "ended", even though a matching request is waiting.
        Assert.Equal(["initialized"], Journal.Take());
        Assert.Contains("The purchase of 'coins' was granted already; it is finished without a second grant.", Lines());
        Assert.Empty(store.Billing.UnfinishedTransactions);
        Assert.Null(controller.ProcessingProduct);
    }

    /// <summary>
    /// The last column tells whether the store keeps the transaction. An invalid purchase stays
    /// pending here and is not handed to the game, whereas one that a request waits for is finished
    /// on the same verdict.
    /// </summary>
    public static TheoryData<string, string[], bool> Unrequested => new()
    {
        { "granted", ["initialized", "local coins", "remote coins", "handed coins", "ended"], false },
        { "declined", ["initialized", "local coins", "remote coins", "handed coins", "ended"], true },
        { "invalid", ["initialized", "local coins", "ended"], true },
        { "throws", ["initialized", "local coins", "remote coins", "handed coins", "ended"], true },
        { "already granted", ["initialized"], false },
    };

    [Theory]
    [MemberData(nameof(Unrequested))]
    public void AValidPurchaseNoRequestWaitsForIsHandedToTheGameAndFinishedOnlyWhenGranted(string answer, string[] journal, bool isLeftPending)
    {
        LeaveAPaidPurchaseUndelivered();
        controller.SetValidator(new JournalValidator(local: answer != "invalid", remote: true));
        controller.IsTransactionGranted = _ => answer == "already granted";
        controller.UnrequestedPurchaseCallback = product =>
        {
            Journal.Add("handed " + product.Definition.Id);
            Assert.Same(product, controller.ProcessingProduct);
            // Only true finishes the purchase. False and an exception both leave it for a later
            // delivery, so the game must answer true only once it has kept the grant.
            return answer == "throws" ? throw new InvalidOperationException("grant failed") : answer == "granted";
        };

        controller.Init(StoreWorld.Entries);
        store.Settle();

        Assert.Equal(journal, Journal.Take());
        Assert.Equal(isLeftPending ? 1 : 0, store.Billing.UnfinishedTransactions.Count);
    }

    [Fact]
    public void ASecondBuyWhileAPurchaseIsAtTheStoreIsRefusedAndTheFirstIsGranted()
    {
        Initialize();

        Buy("coins", "first");
        Buy("gems", "second");
        // The refused buy raises the failure event without "ended", because the process still
        // running belongs to coins.
        Assert.Equal(["failed gems"], Journal.Take());
        Assert.Contains("Can not buy product 'gems'. The purchase of 'coins' is at the store.", Lines());
        store.Settle();

        Assert.Equal(["first success", "first buy success", "ended"], Journal.Take());
        Assert.Equal(1, store.Sheet.Presented);
        Buy("gems", "after");
        store.Settle();
        Assert.Equal(["after success", "after buy success", "ended"], Journal.Take());
    }

    [Fact]
    public void ABuyReplacesARequestSetForAPurchaseExpectedFromTheStore()
    {
        Initialize();
        controller.SetPendingInAppInfo(Request("coins", "offline"));

        // There is one place for a pending request, and a buy that is let through takes it. The
        // "offline" callback therefore does not run, unlike after a refused buy, which leaves the
        // place alone.
        Buy("gems", "bought");
        store.Settle();

        Assert.Equal(["bought success", "bought buy success", "ended"], Journal.Take());
    }
}
