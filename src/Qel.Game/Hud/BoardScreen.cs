using Qel.Ad;
using Qel.Audio;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Audio;
using Qel.Game.Controllers;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Start;
using Qel.Game.Windows;
using Qel.Game.Events;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Hud;

/// <summary>
/// What the board screen's buttons and keys do: S opens the shop, A plays a rewarded ad for energy, M and N switch
/// the music and the sounds (kept between runs), and Q queues a tip and the shop to show the window queue at work.
/// </summary>
public sealed class BoardScreen : GameController
{
    /// <summary>The message of the tip that waits in the queue.</summary>
    public const string QueuedTipText = "This tip waited in the queue:\nthe shop went first, it matters more.";

    /// <summary>The board is the main location's screen: it tells the game it is shown.</summary>
    /// <summary>The energy one watched ad gives.</summary>
    public const int EnergyPerAd = 10;

    /// <summary>The caption of the ad button.</summary>
    public const string WatchAdCaption = "Watch an ad: +10 energy [A]";

    private Text? soundLine;

    /// <summary>The line that says whether music and sounds are on.</summary>
    public static string DescribeSound(bool isMusicOn, bool isSoundsOn)
        => "Music: " + (isMusicOn ? "on" : "off") + " [M], sounds: " + (isSoundsOn ? "on" : "off") + " [N]";

    /// <summary>Sets the line that shows the sound settings.</summary>
    public void Bind(Text soundSettings) => soundLine = soundSettings;

    public override void Initialize()
    {
        ShowSound();
        EventsController.Fire(new GameEvents.LocationEvents.LocationShown { Location = LocationId.MainLocation });
        Initialized = true;
    }

    public void OpenShop()
    {
        GameAudio.Click();
        EventsController.Fire(new UiEvents.OpenWindowRequested { Window = WindowName.ShopWindow });
    }

    /// <summary>Shows a rewarded ad; watched to the end, it pays its energy.</summary>
    public void WatchAd()
    {
        GameAudio.Click();
        GameServices.Ads?.ShowRewardedAdFor(AdPlacementId.RestoreEnergy,
            static () => GameServices.Resources.AddResource(ResourceType.Energy, EnergyPerAd, ResourceChangeReason.RestoreEnergy, ResourceChangeSource.BuyEnergyByAd),
            static reason => Tip(reason == AdFailReason.Dismissed ? "The ad was closed early:\nno energy this time." : "No ad to show right now (" + reason + ").\nTry again in a moment."));
    }

    /// <summary>Queues a tip and then the shop as one batch; the shop, more important, opens first.</summary>
    public void QueueTipAndShop()
    {
        GameAudio.Click();
        if (GameWindows.Current is not { } windows) return;
        windows.SetQueueAllowed(false);
        windows.AddWindowToQueue<TextTipWindow, TextTipSetup>(static () => new() { Text = QueuedTipText });
        windows.AddWindowToQueue<ShopWindow, ShopSetup>(static () => new() { Offers = ShopOffers.Current(), Note = GameWindowTriggers.ShopNote });
        windows.SetQueueAllowed(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.S)) OpenShop();
        if (Input.GetKeyDown(KeyCode.A)) WatchAd();
        if (Input.GetKeyDown(KeyCode.M)) ChangeSound(static audio => audio.IsMusicOn = !audio.IsMusicOn);
        if (Input.GetKeyDown(KeyCode.N)) ChangeSound(static audio => audio.IsSoundsOn = !audio.IsSoundsOn);
        if (Input.GetKeyDown(KeyCode.Q)) QueueTipAndShop();
    }

    private void ChangeSound(Action<AudioController> change)
    {
        if (AudioController.Instance is not { } audio) return;
        change(audio);
        GameAudio.Click();
        // Saved at once, so the settings outlive a crash as well as a restart.
        PlayerPrefs.Save();
        ShowSound();
    }

    private void ShowSound()
    {
        if (AudioController.Instance is { } audio && soundLine.IsAlive()) soundLine.Value = DescribeSound(audio.IsMusicOn, audio.IsSoundsOn);
    }

    private static void Tip(string text) => EventsController.Fire(new UiEvents.TextTipRequested { Setup = new TextTipSetup { Text = text } });
}
