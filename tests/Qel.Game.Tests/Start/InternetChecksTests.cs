/*
 * Follows the connectivity checks the game makes and the window it shows when one fails. The
 * constructor makes the ping fail, subscribes to the completed checks and then starts the game, so
 * each test begins offline with the start's own check already recorded. Tests then close windows,
 * play time forward, pause, or switch the ping's answer to a success. They compare the recorded
 * reasons, results and times with what is on the screen.
 */
using Qel.Engine;
using Qel.Events;
using Qel.Game.Hud;
using Qel.Game.Model;
using Qel.Game.Start;
using Qel.Game.Windows;
using Qel.TestSupport;
using Qel.Tools.Internet;
using static Qel.Game.Events.GameEvents;

namespace Qel.Game.Tests.Start;

/// <summary>The checks the game makes by itself, started offline: at the start, every minute while offline, after a pause, and on "Retry".</summary>
[Collection(EngineCollection.Name)]
public sealed class InternetChecksTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;
    /// <summary>
    /// Filled by the subscription in the order the checks complete; index 0 is the start's own
    /// check, and At is in real seconds so that intervals can be measured.
    /// </summary>
    private readonly List<(InternetCheckReason Reason, bool IsConnected, double At)> checks = [];

    public InternetChecksTests()
    {
        game = new GameWorld(data.Path, cloud.Path, network: web => web.Answer(InternetConnectionChecker.PingIp, FakeWebAnswer.NetworkError()));
        // Subscribed before the start, or the Preloader check would be missed.
        EventsController.Subscribe<ConnectionEvents.InternetCheckCompleted>(this, completed => checks.Add((completed.Reason, completed.IsConnected, Time.RealtimeSinceStartup)));
        game.Start();
        game.Play(1);
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private static bool IsShown => GameWindows.Current!.IsOpened<NoInternetConnectionWindow>();

    /// <summary>
    /// The second played after the tap gives windows time to close or open and a new check time to
    /// get its answer.
    /// </summary>
    private void Tap(string caption)
    {
        PointerDriver.Tap(game.World, caption);
        game.Play(1);
    }

    [Fact]
    public void AnOfflineStartSaysTheGameGoesOnOfflineAndTheWelcomeWaitsBehindIt()
    {
        Assert.Equal([(InternetCheckReason.Preloader, false)], checks.Select(static check => (check.Reason, check.IsConnected)));
        var texts = PointerDriver.DrawnTexts();
        Assert.Contains(NoInternetConnectionWindow.OfflineText, texts);
        // The start's window only informs, while the one a timer check opens offers a retry.
        Assert.DoesNotContain(NoInternetConnectionWindow.RetryCaption, texts);
        Assert.DoesNotContain(WelcomeTip.Text, texts);

        Tap(NoInternetConnectionWindow.OkCaption);

        Assert.Contains(WelcomeTip.Text, PointerDriver.DrawnTexts());
    }

    /// <summary>
    /// The constructor has already run the offline start, so only the log is left to examine.
    /// </summary>
    [Fact]
    public void AnOfflineStartWaitsForNoCloudReadThatCannotCome()
        => Assert.DoesNotContain(game.Log.Messages, static line => line.Contains("first read had no answer", StringComparison.Ordinal));

    [Fact]
    public void WhileOfflineTheGameChecksEveryMinuteOpensTheWindowOnceAndStopsOnceBackOnline()
    {
        // Two windows are closed here: the offline notice, then the welcome tip that waited behind
        // it. A window seen later therefore comes from a later check.
        Tap(NoInternetConnectionWindow.OkCaption);
        Tap("OK");
        var failedAt = checks[0].At;

        // The limit is two timer intervals plus 5 s of slack; the count reaches 3 with the start's
        // check and two timer checks.
        game.PlayUntil(() => checks.Count == 3, 2 * GameInternetChecker.TimerSeconds + 5);

        Assert.Equal([InternetCheckReason.Preloader, InternetCheckReason.Timer, InternetCheckReason.Timer], checks.Select(static check => check.Reason));
        // Each check waits for its web request's answer, which comes on the next frame.
        Assert.InRange(checks[1].At - failedAt, GameInternetChecker.TimerSeconds, GameInternetChecker.TimerSeconds + 0.1);
        Assert.InRange(checks[2].At - checks[1].At, GameInternetChecker.TimerSeconds, GameInternetChecker.TimerSeconds + 0.1);
        Assert.True(IsShown);
        Assert.Contains(NoInternetConnectionWindow.RetryText, PointerDriver.DrawnTexts());
        // Once for the start, once for both timer checks.
        Assert.Equal(2, game.LinesOf(typeof(Qel.Windows.WindowsManager)).Count(static line => line == "Open " + nameof(NoInternetConnectionWindow)));

        // The window is left open while the ping starts to succeed, so it is the next timer check,
        // not a tap, that closes it.
        game.Web.Answer(InternetConnectionChecker.PingIp, FakeWebAnswer.Ok());
        game.PlayUntil(() => checks.Count == 4, GameInternetChecker.TimerSeconds + 5);
        game.Play(1);

        Assert.Equal((InternetCheckReason.Timer, true), (checks[3].Reason, checks[3].IsConnected));
        Assert.False(IsShown);
        // Two more intervals pass without a fifth check, which shows that the timer stopped after
        // the success.
        game.Play(2 * GameInternetChecker.TimerSeconds);
        Assert.Equal(4, checks.Count);
    }

    [Fact]
    public void RetryChecksAgainAndASuccessLeavesTheWindowClosed()
    {
        Tap(NoInternetConnectionWindow.OkCaption);
        Tap("OK");
        // Waits for a timer check, because the start's window has no retry button to tap.
        game.PlayUntil(() => checks.Count == 2, GameInternetChecker.TimerSeconds + 5);
        game.Play(1);
        game.Web.Answer(InternetConnectionChecker.PingIp, FakeWebAnswer.Ok());

        Tap(NoInternetConnectionWindow.RetryCaption);

        Assert.Equal((InternetCheckReason.Retry, true), (checks[^1].Reason, checks[^1].IsConnected));
        Assert.False(IsShown);
    }

    [Fact]
    public void ComingBackFromAPauseChecksAgain()
    {
        Tap(NoInternetConnectionWindow.OkCaption);
        Tap("OK");

        EngineHost.SetPaused(true);
        game.Play(1);
        // Going to the background makes no check by itself; the only entry is still the one from
        // the start.
        Assert.Single(checks);
        EngineHost.SetPaused(false);
        game.Play(1);

        Assert.Equal((InternetCheckReason.Unpause, false), (checks[^1].Reason, checks[^1].IsConnected));
        // A failed check after a pause shows the same text as the start, not the retry text of the
        // timer.
        Assert.Contains(NoInternetConnectionWindow.OfflineText, PointerDriver.DrawnTexts());
    }
}
