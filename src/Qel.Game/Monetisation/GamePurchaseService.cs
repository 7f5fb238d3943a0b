using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Profiles;
using Qel.Platform.Store;
using Qel.Purchasing;

namespace Qel.Game.Monetisation;

/// <summary>
/// The game's side of in-app purchasing: owns the purchasing controller, starts it with the game's catalogue and
/// validator, buys through it, and tells the game through the bus whenever a purchase process has ended.
/// </summary>
public sealed class GamePurchaseService
{
    public GamePurchaseService() => Controller.PurchaseProcessEndedEvent += static ()
        => EventsController.Fire(new GameEvents.ShopOfferEvents.InAppPurchaseProcessEnded());

    public InAppPurchasingController Controller { get; } = new();

    /// <summary>
    /// Starts the store with the game's catalogue and a validator that knows <paramref name="storeSettings"/>;
    /// a purchase that <paramref name="purchases"/> still waits for from an earlier run is paid when the store
    /// delivers it, as is a valid one of the game's products whose request was lost; one already granted is not
    /// paid again. <paramref name="initialized"/> hears when the store is ready.
    /// </summary>
    public void Init(LocalStoreSettings storeSettings, PurchasesManager purchases, Action initialized)
    {
        ArgumentNullException.ThrowIfNull(purchases);
        Controller.SetValidator(new ServerPurchaseValidator(storeSettings));
        Controller.IsTransactionGranted = purchases.IsTransactionGranted;
        Controller.UnrequestedPurchaseCallback = product => GameProducts.Find(product.Definition.Id) is { } sold && purchases.GrantUnrequested(sold, product.TransactionId);
        Controller.PurchaseFailedEvent += product => purchases.OnInAppFailed(product.Definition.Id);
        if (purchases.PendingInAppId is { } pending && GameProducts.Find(pending) is { } expected)
        {
            Controller.SetPendingInAppInfo(new InAppInfo { ProductId = expected.Id, SuccessBuyCallback = () => purchases.OnBuyPendingInAppSuccess(expected, GrantedTransactionId()) });
        }
        Controller.InAppPurchasingInitializedEvent += initialized;
        Controller.Init(GameProducts.Catalogue());
    }

    /// <summary>Starts the store's purchase of <paramref name="product"/>; <paramref name="granted"/> gets its transaction id when it is paid and valid.</summary>
    public void Buy(GameProduct product, Action<string?> granted)
    {
        ArgumentNullException.ThrowIfNull(product);
        Controller.BuyProduct(new InAppInfo { ProductId = product.Id, SuccessBuyCallback = () => granted(GrantedTransactionId()) });
    }

    private string? GrantedTransactionId() => Controller.ProcessingProduct?.TransactionId;
}
