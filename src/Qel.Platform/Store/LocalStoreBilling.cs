namespace Qel.Platform.Store;

/// <summary>
/// The platform store on this machine. It sells the products of its catalogue; each purchase is put to
/// the purchase sheet (the window's sheet, or a script) and, once paid, gets a unique transaction id and
/// a receipt signed with the settings' key. A purchase stays unfinished, in a file, until the app finishes
/// it, and is delivered again after every later connect, in this process or the next. Connecting can be
/// told to fail or to take time; answers come on the main thread, in a frame after their cause.
/// </summary>
public sealed class LocalStoreBilling : IStoreBilling
{
    private readonly IReadOnlyList<StoreProductDetails> catalogue;
    private readonly LocalStoreSettings settings;
    private readonly UnfinishedPurchaseFile file;
    private readonly List<UnfinishedPurchase> unfinished;
    // The same purchases by transaction id, so a redelivery at connect does not scan the list for each purchase.
    private readonly Dictionary<string, UnfinishedPurchase> unfinishedByTransaction;
    private readonly MainThreadDelivery delivery;
    private readonly IPurchaseSheet sheet;
    private readonly TimeProvider time;
    private IStoreBillingListener? listener;
    private bool isConnected;
    private bool isSheetOpen;

    /// <summary>
    /// A store selling <paramref name="catalogue"/>, keeping unfinished purchases in <paramref name="unfinishedFile"/>,
    /// asking the player through <paramref name="sheet"/>; it waits on <paramref name="time"/> and answers through <paramref name="workers"/>.
    /// </summary>
    public LocalStoreBilling(
        IReadOnlyList<StoreProductDetails> catalogue,
        LocalStoreSettings settings,
        string unfinishedFile,
        IPurchaseSheet sheet,
        TimeProvider time,
        IWorkerScheduler workers)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrEmpty(unfinishedFile);
        ArgumentNullException.ThrowIfNull(sheet);
        this.catalogue = [.. catalogue];
        this.settings = settings;
        this.sheet = sheet;
        this.time = time;
        delivery = new MainThreadDelivery(time, workers);
        file = new UnfinishedPurchaseFile(unfinishedFile, time);
        unfinished = file.Load();
        unfinishedByTransaction = unfinished.ToDictionary(static purchase => purchase.TransactionId, StringComparer.Ordinal);
    }

    /// <summary>When set, every connect fails with it.</summary>
    public StoreConnectFailure? ConnectFailure { get; set; }

    /// <summary>How long a connect takes.</summary>
    public TimeSpan ConnectDelay { get; set; } = TimeSpan.FromSeconds(0.25);

    /// <summary>The transactions not finished yet, oldest first.</summary>
    public IReadOnlyList<string> UnfinishedTransactions => [.. unfinished.Select(p => p.TransactionId)];

    /// <summary>Where the unfinished purchases are kept.</summary>
    public string UnfinishedFile => file.Path;

    /// <inheritdoc />
    public void Connect(IReadOnlyCollection<string> productIds, IStoreBillingListener listener)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        ArgumentNullException.ThrowIfNull(listener);
        this.listener = listener;
        var failure = ConnectFailure;
        var sold = catalogue.Where(product => productIds.Contains(product.Id)).ToList();
        delivery.DeliverAfter(ConnectDelay, () =>
        {
            if (failure is { } reason)
            {
                listener.OnConnectFailed(reason, "The store is switched off on this machine");
                return;
            }
            if (sold.Count == 0)
            {
                listener.OnConnectFailed(StoreConnectFailure.NoProductsAvailable, "None of the requested products is sold");
                return;
            }
            isConnected = true;
            // Only what was unfinished at the connect: a purchase the listener starts from OnConnected comes on its own.
            var earlier = unfinished.ToList();
            listener.OnConnected(sold);
            foreach (var purchase in earlier) Redeliver(listener, purchase);
        });
    }

    /// <inheritdoc />
    public void LaunchPurchase(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        if (!isConnected || listener is null) throw new InvalidOperationException("The store is not connected.");
        var product = catalogue.FirstOrDefault(p => p.Id == productId);
        if (product is not { Available: true })
        {
            Fail(productId, StorePurchaseOutcome.ProductUnavailable);
            return;
        }
        // As with a real store, a product bought but not finished cannot be bought again until it is.
        if (isSheetOpen || unfinished.Any(p => p.ProductId == productId))
        {
            Fail(productId, StorePurchaseOutcome.ExistingPurchasePending);
            return;
        }
        isSheetOpen = true;
        sheet.Present(new PurchaseSheetRequest(product, outcome => Answer(productId, outcome)));
    }

    /// <inheritdoc />
    public void FinishTransaction(string transactionId)
    {
        if (!unfinishedByTransaction.Remove(transactionId)) return;
        unfinished.RemoveAll(p => p.TransactionId == transactionId);
        file.Save(unfinished);
    }

    private void Answer(string productId, StorePurchaseOutcome outcome)
    {
        isSheetOpen = false;
        if (outcome != StorePurchaseOutcome.Success)
        {
            Fail(productId, outcome);
            return;
        }
        var purchase = new UnfinishedPurchase(productId, LocalStoreReceipt.NewTransactionId(settings.ReceiptStyle), time.GetUtcNow().ToUnixTimeMilliseconds());
        // Kept before it is delivered, so a crash in between cannot lose a paid purchase.
        unfinished.Add(purchase);
        unfinishedByTransaction.Add(purchase.TransactionId, purchase);
        file.Save(unfinished);
        var target = listener!;
        delivery.Deliver(() => Redeliver(target, purchase));
    }

    // A purchase finished meanwhile is never handed out again.
    private void Redeliver(IStoreBillingListener target, UnfinishedPurchase purchase)
    {
        if (unfinishedByTransaction.ContainsKey(purchase.TransactionId)) target.OnPurchaseUpdated(ToPurchase(purchase));
    }

    private void Fail(string productId, StorePurchaseOutcome outcome)
    {
        var target = listener!;
        delivery.Deliver(() => target.OnPurchaseFailed(productId, outcome));
    }

    private StorePurchase ToPurchase(UnfinishedPurchase purchase)
        => new(purchase.ProductId, purchase.TransactionId, LocalStoreReceipt.Create(settings, purchase));
}
