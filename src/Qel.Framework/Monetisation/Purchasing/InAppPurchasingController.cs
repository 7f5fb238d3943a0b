using System.Globalization;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.ServicesCore;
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
    private IEnumerable<InAppInitializationData>? _inAppInitializationDatas;

    /// <summary>Raised, after the process has ended, with the product of a purchase the store failed.</summary>
    public event Action<Product>? PurchaseFailedEvent;

    /// <summary>Raised when the store has been initialized.</summary>
    public event Action? InAppPurchasingInitializedEvent;

    /// <summary>Raised whenever a purchase process ends, and after every refused purchase, so the game's shop never waits for ever.</summary>
    public event Action? PurchaseProcessEndedEvent;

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
    }

    /// <summary>
    /// Buys <paramref name="inAppInfo"/>'s product; once the purchase is valid its callback runs, then
    /// <paramref name="successCallback"/>. Every refusal still ends with <see cref="PurchaseProcessEndedEvent"/>.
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
            PurchaseProcessEndedEvent?.Invoke();
            return;
        }
        Info("BuyProduct.");
        if (Application.IsEditor)
        {
            FinishPurchaseProcess();
            RunGuarded(inAppInfo.SuccessBuyCallback);
            RunGuarded(successCallback);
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
            PurchaseProcessEndedEvent?.Invoke();
            return;
        }
        _inAppInfo = inAppInfo;
        _successBuyCallback = successCallback;
        _isOfflineValidatedInApp = false;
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
    /// Validates a reported purchase and, when valid, runs the pending request's callbacks; the store may
    /// finish it. A purchase with no pending request, or for another product than the pending request's,
    /// grants nothing and stays with the store, which delivers it again after the next initialization.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        ArgumentNullException.ThrowIfNull(purchaseEvent);
        Info("ProcessPurchase.");
        var product = purchaseEvent.PurchasedProduct;
        if (_inAppInfo is null)
        {
            Info("Missing inApp info.");
            Warning($"The purchase of '{product.Definition.Id}' is left pending; the store delivers it again.");
            FinishPurchaseProcess();
            return PurchaseProcessingResult.Pending;
        }
        if (product.Definition.Id != _inAppInfo.ProductId)
        {
            // Not this request's purchase: the request keeps waiting for its own, and this one for a request of its own.
            Warning($"The purchase of '{product.Definition.Id}' is not the pending request's '{_inAppInfo.ProductId}'; it is left pending; the store delivers it again.");
            return PurchaseProcessingResult.Pending;
        }
        var (request, successCallback, isOffline) = (_inAppInfo, _successBuyCallback, _isOfflineValidatedInApp);
        // Cleared before any callback runs, so a callback that starts a new purchase keeps the new request.
        ClearPurchase();
        if (IsValid(product))
        {
            if (isOffline) Info("Offline validated product processed.");
            RunGuarded(request.SuccessBuyCallback);
            RunGuarded(successCallback);
        }
        PurchaseProcessEndedEvent?.Invoke();
        return PurchaseProcessingResult.Complete;
    }

    /// <inheritdoc />
    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        FinishPurchaseProcess();
        PurchaseFailedEvent?.Invoke(product);
        Error($"Purchase failed with reason: {reason}.");
    }

    /// <inheritdoc />
    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        _isInitializing = false;
        Store.Controller = controller;
        Store.Extensions = extensions;
        InAppPurchasingInitializedEvent?.Invoke();
        Info($"{StorePurchasing.ProductName} is initialized.");
    }

    private static void Info(string message) => Debug.Log("[" + LogName + "] " + message);

    private static void Warning(string message) => Debug.LogWarning("[" + LogName + "] " + message);

    private static void Error(string message) => Debug.LogError("[" + LogName + "] " + message);

    // A throwing callback must not keep the purchase from finishing, nor the other callback from running.
    private static void RunGuarded(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    private static Product? FindForPrice(string productId)
    {
        if (!IsInitialized()) return null;
        var product = Store.Controller!.Products.WithID(productId);
        if (product is null) Warning($"Unknown product id: '{productId}'.");
        return product;
    }

    private static bool IsValid(Product product)
    {
        var validator = Store.Validator;
        if (validator is null)
        {
            Warning("No validator is set: the purchase is taken as valid.");
            return true;
        }
        validator.ProcessLocalValidate(product, out var isLocallyValid);
        if (!isLocallyValid)
        {
            Info($"Local Validation - product is not valid: {product.Metadata.LocalizedTitle}.");
            return false;
        }
        validator.ProcessRemoteValidate(product, out var isRemotelyValid);
        if (!isRemotelyValid)
        {
            Info($"Remote validation - product is not valid: {product.Metadata.LocalizedTitle}.");
            return false;
        }
        return true;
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
        PurchaseProcessEndedEvent?.Invoke();
    }

    private void ClearPurchase()
    {
        _inAppInfo = null;
        _successBuyCallback = null;
        _isOfflineValidatedInApp = false;
    }

    private sealed class Shared
    {
        public InAppValidatorAbstract? Validator;
        public IStoreController? Controller;
        public IExtensionProvider? Extensions;
    }
}
