using Qel.Events;
using Qel.Game.Model.LiveOps;
using static Qel.Game.Events.GameEvents;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Windows;

/// <summary>
/// Opens the shop when it is asked for and when the player wants, or lacks, the shop's currency, and
/// tells the game each time it has opened it.
/// </summary>
/// <param name="offers">The shop's current offers, read at each opening.</param>
/// <param name="note">The line the shop shows under its offers.</param>
public sealed class ShopWindowTrigger(Func<IReadOnlyList<ShopOffer>> offers, string note) : WindowTrigger(WindowName.ShopWindow)
{
    /// <summary>The currency the shop sells; a request for more of it, or a lack of it, opens the shop.</summary>
    public const ResourceType Currency = ResourceType.Soft;

    public override void Initialize()
    {
        base.Initialize();
        EventsController.Subscribe<ResourceEvents.ResourceRefillRequested>(this, OnRefillRequested);
        EventsController.Subscribe<ResourceEvents.ResourcesNotEnough>(this, OnResourcesNotEnough);
    }

    protected override void TearDown()
    {
        EventsController.Unsubscribe<ResourceEvents.ResourceRefillRequested>(OnRefillRequested);
        EventsController.Unsubscribe<ResourceEvents.ResourcesNotEnough>(OnResourcesNotEnough);
    }

    protected override void OpenWindow()
    {
        var setup = new ShopSetup { Offers = offers(), Note = note };
        if (GameWindows.OpenIfStarted(GetType(), nameof(ShopWindow), windows => windows.Open<ShopWindow, ShopSetup>(setup))) EventsController.Fire(new UiEvents.ShopWindowOpened());
    }

    private void OnRefillRequested(ResourceEvents.ResourceRefillRequested requested)
    {
        if (requested.ResourceType == Currency) OpenWindow();
    }

    private void OnResourcesNotEnough(ResourceEvents.ResourcesNotEnough missing)
    {
        if (missing.ResourceType == Currency) OpenWindow();
    }
}
