using Qel.Events;
using Qel.Game.Events;
using Qel.Purchasing;

namespace Qel.Game.Monetisation;

/// <summary>
/// The game's side of in-app purchasing: owns the purchasing controller, starts it with the game's catalogue,
/// and tells the game through the bus whenever a purchase process has ended.
/// </summary>
public sealed class GamePurchaseService
{
    public GamePurchaseService() => Controller.PurchaseProcessEndedEvent += static ()
        => EventsController.Fire(new GameEvents.ShopOfferEvents.InAppPurchaseProcessEnded());

    public InAppPurchasingController Controller { get; } = new();

    /// <summary>Starts the store with the game's catalogue; <paramref name="initialized"/> hears when it is ready.</summary>
    public void Init(Action initialized)
    {
        Controller.InAppPurchasingInitializedEvent += initialized;
        Controller.Init(GameProducts.Catalogue());
    }
}
