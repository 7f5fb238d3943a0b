/*
 * Runs the game with a failing connectivity check, taps the ad button and looks at the window, the
 * event records, the energy and the log.
 */
using Qel.Game.Hud;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Start;
using Qel.Game.Tests.Board;
using Qel.Game.Windows;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Game.Tests.Monetisation;

/// <summary>Offline, the ad button asks the ad network for nothing: the no-internet window tells the player, who is paid nothing.</summary>
[Collection(EngineCollection.Name)]
public sealed class OfflineAdTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;

    public OfflineAdTests()
    {
        // The network callback runs after GameWorld has set its own good answers, so this error
        // replaces the ping's, and it does so before the game starts.
        game = new GameWorld(data.Path, cloud.Path, network: web => web.Answer(InternetConnectionChecker.PingIp, FakeWebAnswer.NetworkError()));
        game.StartAndCloseTheFirstTip();
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    [Fact]
    public void TheAdButtonOpensTheNoInternetWindowWithRetryAndShowsNoAd()
    {
        var energy = GameServices.Resources.GetAmount(ResourceType.Energy);
        // Created after the start, so records from starting up cannot disturb the check.
        var records = new RecordLog();

        PointerDriver.Tap(game.World, BoardScreen.WatchAdCaption);
        // The constructor has closed the windows shown at start, so the Retry text awaited here
        // comes from the tap.
        game.PlayUntil(() => PointerDriver.DrawnTexts().Contains(NoInternetConnectionWindow.RetryText), GameInitializer.ConnectivitySeconds);
        // Plays on for the same span again, so an ad or a reward that came late would still be
        // caught.
        game.Play(GameInitializer.ConnectivitySeconds);

        Assert.DoesNotContain(records.Take(), record => record.StartsWith("RewardedAd", StringComparison.Ordinal));
        Assert.Equal(energy, GameServices.Resources.GetAmount(ResourceType.Energy));
        Assert.Contains("No connection: no rewarded ad at RestoreEnergy", game.LinesOf(typeof(GameAdController)));
    }
}
