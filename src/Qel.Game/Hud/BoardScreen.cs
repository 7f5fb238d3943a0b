using Qel.Engine;
using Qel.Events;
using Qel.Game.Audio;
using Qel.Game.Controllers;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Windows;
using Qel.Windows;
using Qel.Game.Events;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Hud;

/// <summary>What the board screen's buttons and keys do: S opens the shop, Q queues a tip and the shop to show the window queue.</summary>
public sealed class BoardScreen : GameController
{
    /// <summary>The message of the tip that waits in the queue.</summary>
    public const string QueuedTipText = "This tip waited in the queue:\nthe shop went first, it matters more.";

    /// <summary>The board is the main location's screen: it tells the game it is shown.</summary>
    public override void Initialize()
    {
        EventsController.Fire(new GameEvents.LocationEvents.LocationShown { Location = LocationId.MainLocation });
        Initialized = true;
    }

    public void OpenShop()
    {
        GameAudio.Click();
        EventsController.Fire(new UiEvents.OpenWindowRequested { Window = WindowName.ShopWindow });
    }

    /// <summary>Queues a tip and then the shop as one batch; the shop, more important, opens first.</summary>
    public void QueueTipAndShop()
    {
        GameAudio.Click();
        var windows = WindowsManager.Instance!;
        windows.SetQueueAllowed(false);
        windows.AddWindowToQueue<TextTipWindow, TextTipSetup>(static () => new() { Text = QueuedTipText });
        windows.AddWindowToQueue<ShopWindow, ShopSetup>(static () => new() { Offers = ShopOffers.Current(), Note = GameWindowTriggers.ShopNote });
        windows.SetQueueAllowed(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.S)) OpenShop();
        if (Input.GetKeyDown(KeyCode.Q)) QueueTipAndShop();
    }
}
