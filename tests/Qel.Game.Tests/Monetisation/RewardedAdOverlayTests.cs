/*
 * Shows rewarded ads on the drawn overlay through the ad controller and a local mediation SDK, and
 * checks when the reward is paid and what the overlay covers. The constructor installs the SDK,
 * creates the provider from a config and runs frames until an ad is loaded, so each test can call
 * Show at once. Journal holds the order of the ad's events, and the texts drawn show the state of
 * the countdown.
 */
using Qel.Ad.ApplovinMax;
using Qel.Engine;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.TestSupport;

namespace Qel.Game.Tests.Monetisation;

[Collection(EngineCollection.Name)]
public sealed class RewardedAdOverlayTests : IDisposable
{
    private readonly TestWorld world = new(new EngineSettings { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly DrivenWorkerScheduler workers = new();
    private readonly DesktopAdController ads = new();

    public RewardedAdOverlayTests()
    {
        var sdk = new LocalAdMediationSdk(EngineHost.TimeProvider, workers, new RewardedAdOverlay { WatchSeconds = 5 })
        {
            InitDelay = TimeSpan.Zero,
            LoadLatency = TimeSpan.Zero,
            NetworkNames = ["Test Network"],
        };
        InstalledService<IAdMediationSdk>.Install(sdk);
        var config = ScriptableObject.CreateInstance<ApplovinMaxAdConfig>();
        config.sdkKey = "key";
        config.ios.rewardedAdUnitId = "unit";
        ads.CreateProvider<ApplovinMaxAdProvider, ApplovinMaxAdConfig>(config);
        Settle();
        // A set-up that loads no ad fails here and not later inside a test.
        Assert.True(ads.IsRewardedAdReady);
    }

    public void Dispose() => world.Dispose();

    private void Settle()
    {
        for (var i = 0; i < 3; i++)
        {
            workers.RunAll();
            world.Step();
        }
    }

    private void Tap(string text)
    {
        PointerDriver.Tap(world, text);
        Settle();
    }

    [Fact]
    public void ClosingTheAdBeforeItsCountdownEndsGivesNoReward()
    {
        ads.Show(AdPlacementId.RestoreEnergy);
        Settle();
        Assert.Equal(["Ad - Test Network", "Reward in 5 s", RewardedAdOverlay.ClickCaption, RewardedAdOverlay.CloseCaption], PointerDriver.DrawnTexts());

        Tap(RewardedAdOverlay.ClickCaption);
        // Two of the five seconds pass. The few frames run by Settle take a little more, but the
        // seconds left are rounded up, so the text still says 3.
        world.Advance(2);
        Assert.Contains("Reward in 3 s", PointerDriver.DrawnTexts());
        Tap(RewardedAdOverlay.CloseCaption);
        // Lets the rest of the countdown time go by after the close, to show that a closed ad does
        // not pay later.
        world.Advance(5);
        Settle();

        Assert.Equal(["displayed", "clicked", "no reward Dismissed", "dismissed"], Journal.Lines);
        Assert.Empty(PointerDriver.DrawnTexts());
    }

    [Fact]
    public void WatchingToTheEndEarnsTheRewardAndTheCloseThenEndsTheShow()
    {
        ads.Show(AdPlacementId.RestoreEnergy);
        // The game may pause itself under the ad; the countdown runs on real time.
        Time.TimeScale = 0f;
        // Stops one frame short of the end: the fraction of a second that is left is still shown
        // as 1, and the next Step earns the reward.
        world.Advance(5 - TestWorld.DefaultFrame);
        Assert.Contains("Reward in 1 s", PointerDriver.DrawnTexts());
        world.Step();
        Assert.Contains(RewardedAdOverlay.EarnedText, PointerDriver.DrawnTexts());
        Settle();
        Assert.Equal(["displayed", "rewarded"], Journal.Lines);

        Tap(RewardedAdOverlay.CloseCaption);

        // The reward was paid when the countdown ended, so the close adds its own line and no
        // second reward.
        Assert.Equal(["displayed", "rewarded", "dismissed"], Journal.Lines);
        Assert.Empty(PointerDriver.DrawnTexts());
    }

    [Fact]
    public void TheOverlayDrawsAboveTheGamesWindowsAndCoversTheWholeWindow()
    {
        Game.Windows.GameWindows.Start();
        var below = new GameObject("GameScreen", typeof(RectTransform), typeof(Canvas));
        below.GetComponent<Canvas>()!.SortingLayerName = Game.Windows.GameWindows.SortingLayerName;
        // A high order inside the windows' own layer, so the overlay has to come out above even
        // this canvas.
        below.GetComponent<Canvas>()!.SortingOrder = 100;
        below.AddComponent<Text>().Value = "game";

        ads.Show(AdPlacementId.RestoreEnergy);
        Settle();

        var drawn = CanvasFixture.Draw();
        // Commands are listed from back to front, so the game's text being the first text means
        // that the overlay's texts lie above it. The game canvas holds no image, which makes the
        // first image the overlay's backdrop.
        Assert.Equal("game", drawn.First(c => c.Kind == DrawCommandKind.Text).Text);
        Assert.Equal(new Rect(0, 0, 1280, 720), drawn.First(c => c.Kind == DrawCommandKind.Image).Rect);
    }
}
