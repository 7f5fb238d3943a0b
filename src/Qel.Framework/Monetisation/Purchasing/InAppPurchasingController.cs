using System.Globalization;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.ServicesCore;
using Qel.Tools.Utils;
using Qel.Validating;

namespace Qel.Purchasing;

/// <summary>
/// Sells the game's products through the store purchasing package: initializes it with a catalogue,
/// starts purchases, validates every purchase the store reports through the game's validator, runs the
/// request's success callbacks and tells the game when a purchase process has ended or failed. It writes
/// straight to the engine's console. The validator and the store's handles are shared by every controller.
/// </summary>
public sealed class InAppPurchasingController : IStoreListener
{
    private static readonly string LogName = typeof(InAppPurchasingController).FullName!;

    private bool _isInitializing;
    private InAppInfo? _inAppInfo;
    private Action? _successBuyCallback;
    private bool _isOfflineValidatedInApp;
    // The pending request was started by BuyProduct and the store has not answered it yet.
    private bool _isAtStore;
    private IEnumerable<InAppInitializationData>? _inAppInitializationDatas;

    private delegate void ValidationStep(Product product, out bool isValid);

    /// <summary>Raised, after the process has ended, with the product of a purchase the store failed.</summary>
    public event Action<Product>? PurchaseFailedEvent;

    /// <summary>Raised when the store has been initialized.</summary>
    public event Action? InAppPurchasingInitializedEvent;

    /// <summary>
    /// Raised whenever a purchase process ends, and after every refused purchase but one refused while another is at
    /// the store (whose process goes on), so the game's shop never waits for ever.
    /// </summary>
    public event Action? PurchaseProcessEndedEvent;

    /// <summary>The product of the purchase being granted, with its transaction id, while its success callbacks run; none otherwise.</summary>
    public Product? ProcessingProduct { get; private set; }

    /// <summary>
    /// Asked with a reported purchase's transaction id whether the game has granted it already; such a purchase is
    /// finished without a second grant. With none set, no purchase counts as granted.
    /// </summary>
    public Func<string, bool>? IsTransactionGranted { get; set; }

    /// <summary>
    /// Handed a valid purchase that no request waits for (a request lost with a failed save, say); it answers true
    /// once it has granted the purchase, and the store may finish it. With none set, or on false, the purchase stays with the store.
    /// </summary>
    public Func<Product, bool>? UnrequestedPurchaseCallback { get; set; }

    // Kept in the engine's run state, so a reset forgets the validator and the store.
    private static Shared Store => RunState.Get<Shared>();

    /// <summary>True once the store has reported that it is initialized.</summary>
    public static bool IsInitialized() => Store.Controller is not null && Store.Extensions is not null;

    /// <summary>Keeps <paramref name="inAppInitializationDataArray"/> (not a copy) as the catalogue and starts initialization.</summary>
    public void Init(IEnumerable<InAppInitializationData> inAppInitializationDataArray)
    {
        Info("Init.");
        _inAppInitializationDatas = inAppInitializationDataArray;
        _ = ProcessInit();
    }

    /// <summary>Makes <paramref name="validator"/> the validator of every controller.</summary>
    public void SetValidator(InAppValidatorAbstract? validator) => Store.Validator = validator;

    /// <summary>Makes <paramref name="inAppInfo"/> the pending request for a purchase expected from the store without a buy; none clears it.</summary>
    public void SetPendingInAppInfo(InAppInfo? inAppInfo)
    {
        _inAppInfo = inAppInfo;
        _isOfflineValidatedInApp = inAppInfo is not null;
        _isAtStore = false;
    }

    /// <summary>
    /// Buys <paramref name="inAppInfo"/>'s product; once the purchase is valid its callback runs, then
    /// <paramref name="successCallback"/>. Every refusal still ends with <see cref="PurchaseProcessEndedEvent"/>, but
    /// one while another bought product is at the store, which raises <see cref="PurchaseFailedEvent"/> for the new
    /// product and leaves the purchase at the store as it is.
    /// </summary>
    public void BuyProduct(InAppInfo? inAppInfo, Action? successCallback = null)
    {
        if (inAppInfo is null)
        {
            Error("BuyProduct FAIL. No inApp info.");
            return;
        }
        if (_isInitializing)
        {
            Info("Can not buy product. It is initializing.");
            RaiseProcessEnded();
            return;
        }
        Info("BuyProduct.");
        if (Application.IsEditor)
        {
            FinishPurchaseProcess();
            CallGuarded(nameof(InAppInfo.SuccessBuyCallback), inAppInfo.SuccessBuyCallback);
            CallGuarded(nameof(BuyProduct), successCallback);
            return;
        }
        if (!IsInitialized())
        {
            Info("BuyProduct FAIL. Not initialized.");
            _ = ProcessInit();
            FinishPurchaseProcess();
            return;
        }
        var product = Store.Controller!.Products.WithID(inAppInfo.ProductId);
        if (product is not { AvailableToPurchase: true })
        {
            Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            // The request in flight, if any, keeps waiting for its own purchase; the caller still hears that this one ended.
            RaiseProcessEnded();
            return;
        }
        if (_isAtStore)
        {
            // Replacing the request would leave the first purchase, once paid, with nothing to grant it.
            Info($"Can not buy product '{product.Definition.Id}'. The purchase of '{_inAppInfo!.ProductId}' is at the store.");
            RaisePurchaseFailed(product);
            return;
        }
        _inAppInfo = inAppInfo;
        _successBuyCallback = successCallback;
        _isOfflineValidatedInApp = false;
        _isAtStore = true;
        Store.Controller.InitiatePurchase(product);
        Info($"Purchasing product asychronously: '{product.Definition.Id}'.");
    }

    /// <summary>The price and currency, as "4.99 EUR" in the device's number format; "" before initialization or for an unknown id.</summary>
    public string GetFullProductPriceString(string productId)
        => FindForPrice(productId) is { } product
            ? string.Format(CultureInfo.CurrentCulture, "{0} {1}", product.Metadata.LocalizedPrice, product.Metadata.IsoCurrencyCode)
            : string.Empty;

    /// <summary>The local price; 0 before initialization or for an unknown id.</summary>
    public decimal GetPriceValue(string productId) => FindForPrice(productId)?.Metadata.LocalizedPrice ?? 0m;

    /// <summary>The ISO currency code; "" before initialization or for an unknown id.</summary>
    public string GetPriceCurrency(string productId) => FindForPrice(productId)?.Metadata.IsoCurrencyCode ?? string.Empty;

    /// <inheritdoc />
    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        _isInitializing = false;
        Error($"{StorePurchasing.ProductName} is NOT initialized. Error: {reason}. Message: {message}.");
    }

    /// <summary>
    /// Validates a reported purchase and, when valid, runs the pending request's callbacks; the store may finish
    /// it. A purchase already granted is finished with no grant. One that no request waits for (none pending, or
    /// one for another product) goes, when valid, to <see cref="UnrequestedPurchaseCallback"/>; unless that grants
    /// it, it stays with the store, which delivers it again after the next initialization. A validator step or a
    /// query that throws leaves the purchase with the store too, and ends the process of its request.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        ArgumentNullException.ThrowIfNull(purchaseEvent);
        Info("ProcessPurchase.");
        var product = purchaseEvent.PurchasedProduct;
        var isGranted = AskIsGranted(product);
        if (isGranted == true)
        {
            Info($"The purchase of '{product.Definition.Id}' was granted already; it is finished without a second grant.");
            return PurchaseProcessingResult.Complete;
        }
        if (_inAppInfo is null || product.Definition.Id != _inAppInfo.ProductId) return ProcessUnrequested(product, isGranted is null);
        var (request, successCallback, isOffline) = (_inAppInfo, _successBuyCallback, _isOfflineValidatedInApp);
        // Cleared before any callback runs, so a callback that starts a new purchase keeps the new request.
        ClearPurchase();
        var verdict = isGranted is null ? null : Validate(product);
        if (verdict is null)
        {
            LeftPending(product);
            RaiseProcessEnded();
            return PurchaseProcessingResult.Pending;
        }
        if (verdict == true)
        {
            if (isOffline) Info("Offline validated product processed.");
            ProcessingProduct = product;
            CallGuarded(nameof(InAppInfo.SuccessBuyCallback), request.SuccessBuyCallback);
            CallGuarded(nameof(BuyProduct), successCallback);
            ProcessingProduct = null;
        }
        RaiseProcessEnded();
        return PurchaseProcessingResult.Complete;
    }

    /// <inheritdoc />
    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        FinishPurchaseProcess();
        RaisePurchaseFailed(product);
        Error($"Purchase failed with reason: {reason}.");
    }

    /// <inheritdoc />
    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        _isInitializing = false;
        Store.Controller = controller;
        Store.Extensions = extensions;
        ListenerCalls.RaiseEach(this, InAppPurchasingInitializedEvent, nameof(InAppPurchasingInitializedEvent), static listener => listener());
        Info($"{StorePurchasing.ProductName} is initialized.");
    }

    private static void Info(string message) => Debug.Log("[" + LogName + "] " + message);

    private static void Warning(string message) => Debug.LogWarning("[" + LogName + "] " + message);

    private static void Error(string message) => Debug.LogError("[" + LogName + "] " + message);

    // A throwing callback must not keep the purchase from finishing, nor the other callback from running.
    private void CallGuarded(string name, Action? callback)
    {
        if (callback is not null) ListenerCalls.CallGuarded(this, name, callback);
    }

    // Each listener in its own guard, so none can keep ProcessPurchase from giving the store its answer.
    private void RaiseProcessEnded() => ListenerCalls.RaiseEach(this, PurchaseProcessEndedEvent, nameof(PurchaseProcessEndedEvent), static listener => listener());

    private void RaisePurchaseFailed(Product product) => ListenerCalls.RaiseEach(this, PurchaseFailedEvent, nameof(PurchaseFailedEvent), listener => listener(product));

    // True or false as the game answers; none when the query threw, so nothing is granted on a guess.
    private bool? AskIsGranted(Product product)
    {
        if (IsTransactionGranted is not { } query || string.IsNullOrEmpty(product.TransactionId)) return false;
        bool? answer = null;
        ListenerCalls.CallGuarded(this, nameof(IsTransactionGranted), () => answer = query(product.TransactionId));
        return answer;
    }

    private PurchaseProcessingResult ProcessUnrequested(Product product, bool isFaulted)
    {
        var isIdle = _inAppInfo is null;
        if (isIdle) Info("Missing inApp info.");
        else Warning($"The purchase of '{product.Definition.Id}' is not the pending request's '{_inAppInfo!.ProductId}'.");
        var isGranted = false;
        if (!isFaulted && UnrequestedPurchaseCallback is { } grant && Validate(product) == true)
        {
            ProcessingProduct = product;
            ListenerCalls.CallGuarded(this, nameof(UnrequestedPurchaseCallback), () => isGranted = grant(product));
            ProcessingProduct = null;
        }
        if (isGranted) Info($"The purchase of '{product.Definition.Id}' was granted with no request.");
        else LeftPending(product);
        // A request for another product keeps waiting for its own purchase, and hears nothing of this one.
        if (isIdle) RaiseProcessEnded();
        return isGranted ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    private static void LeftPending(Product product) => Warning($"The purchase of '{product.Definition.Id}' is left pending; the store delivers it again.");

    private static Product? FindForPrice(string productId)
    {
        if (!IsInitialized()) return null;
        var product = Store.Controller!.Products.WithID(productId);
        if (product is null) Warning($"Unknown product id: '{productId}'.");
        return product;
    }

    // True when both steps pass, false when one says no, none when one threw.
    private bool? Validate(Product product)
    {
        var validator = Store.Validator;
        if (validator is null)
        {
            Warning("No validator is set: the purchase is taken as valid.");
            return true;
        }
        var isLocallyValid = RunStep(validator.ProcessLocalValidate, nameof(InAppValidatorAbstract.ProcessLocalValidate), product);
        if (isLocallyValid != true)
        {
            if (isLocallyValid == false) Info($"Local Validation - product is not valid: {product.Metadata.LocalizedTitle}.");
            return isLocallyValid;
        }
        var isRemotelyValid = RunStep(validator.ProcessRemoteValidate, nameof(InAppValidatorAbstract.ProcessRemoteValidate), product);
        if (isRemotelyValid == false) Info($"Remote validation - product is not valid: {product.Metadata.LocalizedTitle}.");
        return isRemotelyValid;
    }

    private bool? RunStep(ValidationStep step, string name, Product product)
    {
        bool? answer = null;
        ListenerCalls.CallGuarded(this, name, () =>
        {
            step(product, out var isValid);
            answer = isValid;
        });
        return answer;
    }

    // Runs up to its first wait in the caller, then on the main thread; a failure ends the initializing state so the next buy tries again.
    private async Task ProcessInit()
    {
        Info("Process init.");
        if (IsInitialized()) return;
        _isInitializing = true;
        try
        {
            if (!Application.IsEditor)
            {
                var core = InstalledService<IServicesCore>.Require("services core");
                if (core.State == ServicesInitializationState.Uninitialized) await core.InitializeAsync();
            }
            var catalogue = _inAppInitializationDatas ?? throw new InvalidOperationException("Init has not been given a catalogue.");
            var builder = ConfigurationBuilder.Instance(StandardPurchasingModule.Instance());
            foreach (var entry in catalogue) builder.AddProduct(entry.ProductId, entry.ProductType);
            StorePurchasing.Initialize(this, builder);
        }
        catch (Exception exception)
        {
            _isInitializing = false;
            Debug.LogException(exception);
        }
    }

    /// <summary>Drops the pending request and its callback, then tells the game the process has ended.</summary>
    private void FinishPurchaseProcess()
    {
        ClearPurchase();
        RaiseProcessEnded();
    }

    private void ClearPurchase()
    {
        _inAppInfo = null;
        _successBuyCallback = null;
        _isOfflineValidatedInApp = false;
        _isAtStore = false;
    }

    private sealed class Shared
    {
        public InAppValidatorAbstract? Validator;
        public IStoreController? Controller;
        public IExtensionProvider? Extensions;
    }
}
