using System.Globalization;
using System.Numerics;
using Qel.Engine;
using Qel.Game.Scenes;
using Qel.Platform.AdMediation;

namespace Qel.Game.Monetisation;

/// <summary>One ad on screen: counts down on real time, grants the reward at zero, and reports clicks and the close.</summary>
internal sealed class RewardedAdOverlayView : ScriptComponent
{
    // Opaque, as a full-screen ad is: the game's own title would otherwise show through under the network's name.
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.08f, 1f);

    private RewardedAdShow? show;
    private Text? countdown;
    private float remaining;

    public static void Open(RewardedAdShow show, float watchSeconds)
    {
        var root = MonetisationUi.TopCanvas("RewardedAdOverlay");
        UiBuilder.Fill(UiBuilder.Rect(root, "Backdrop", Vector2.Zero, Vector2.One), Backdrop);
        var layout = UiBuilder.Screen(root);
        UiBuilder.Label(UiBuilder.Rect(layout, "Sponsor", new(0.05f, 0.86f), new(0.75f, 0.96f)), "Ad - " + show.Ad.NetworkName, 26, Palette.Title, TextAnchor.MiddleLeft)
            .RaycastTarget = false;
        var view = root.AddComponent<RewardedAdOverlayView>();
        view.show = show;
        view.remaining = watchSeconds;
        view.countdown = UiBuilder.Label(UiBuilder.Rect(layout, "Countdown", new(0.05f, 0.04f), new(0.95f, 0.14f)), string.Empty, 28, Palette.Title);
        view.countdown.RaycastTarget = false;
        UiBuilder.Button(layout, "ClickArea", RewardedAdOverlay.ClickCaption, new(0.5f, 0.5f), new(640f, 360f), Vector2.Zero, Palette.PanelAccent, view.Click);
        UiBuilder.Button(layout, "CloseButton", RewardedAdOverlay.CloseCaption, new(0.92f, 0.91f), new(140f, 52f), Vector2.Zero, Palette.Button, view.Close);
        view.ShowCountdown();
        show.ReportDisplayed();
    }

    protected override void Update()
    {
        if (show is not { IsRewarded: false }) return;
        // Real time: a paused game does not stop the ad.
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            show.ReportRewarded();
            countdown!.Value = RewardedAdOverlay.EarnedText;
            return;
        }
        ShowCountdown();
    }

    private void ShowCountdown() => countdown!.Value = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", (int)MathF.Ceiling(remaining));

    private void Click() => show!.ReportClicked();

    // Closing before the countdown ends hides the ad without its reward.
    private void Close()
    {
        show!.ReportHidden();
        Destroy(GameObject);
    }
}
