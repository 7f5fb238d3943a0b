/*
 * Buys the chest of coins through the shop and the drawn sheet in a started game, then compares
 * the records and the validator's log line. The game is built inside the test and not in a
 * constructor, since each row gives it another network or signing key.
 */
using Qel.Game.Monetisation;
using Qel.Game.Tests.Board;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Game.Tests.Monetisation;

/// <summary>The validator's answer decides only what is told after the purchase, never whether it pays.</summary>
[Collection(EngineCollection.Name)]
public sealed class PurchaseValidationTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private GameWorld? game;

    public void Dispose()
    {
        game?.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    [Theory]
    [InlineData("signed with the shipped key", "VerifiedTransaction", "PurchaseVerified coins_large")]
    [InlineData("signed with another key", "UnverifiedTransaction", "PurchaseUnverified coins_large")]
    [InlineData("offline", "NetworkError", null)]
    public void TheReceiptsSignatureDecidesBetweenVerifiedAndUnverifiedAndOfflineNothingIsTold(string how, string result, string? told)
    {
        game = new GameWorld(data.Path, cloud.Path,
            network: how == "offline" ? web => web.Answer(InternetConnectionChecker.PingIp, FakeWebAnswer.NetworkError()) : null,
            storeSigningKey: how == "signed with another key" ? new byte[32] : null);
        game.StartAndCloseTheFirstTip();
        // Created after the start, so that the records of the start stay out of the comparison.
        var records = new RecordLog();

        PointerDriver.Tap(game.World, "Shop [S]");
        game.Play(1);
        PointerDriver.Tap(game.World, "4.99 EUR");
        game.Play(1);
        PointerDriver.Tap(game.World, PurchaseSheet.BuyCaption);
        game.Play(2);

        var heard = records.Take();
        Assert.Contains("InAppPurchaseSucceeded coins_large", heard);
        // A verdict is told after the process has ended, so it is the last record. Offline the
        // last record is InAppPurchaseProcessEnded itself, which is turned into null to match the
        // row.
        Assert.Equal(told, heard.Last() == "InAppPurchaseProcessEnded" ? null : heard.Last());
        Assert.Contains("Complete validating purchase: " + result, game.LinesOf(typeof(ServerPurchaseValidator)));
    }
}
