/*
 * Opens the shop in a started game and taps its offers, checking the texts drawn and the player's
 * coins and energy. The constructor closes the first tip and opens the shop, so each test begins
 * with the offers on screen. Amounts are read before and after a tap, so most checks compare a
 * change and do not depend on what a new player starts with.
 */
using Qel.Engine;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Start;
using Qel.Game.Windows;
using Qel.TestSupport;

namespace Qel.Game.Tests.Monetisation;

/// <summary>The shop as the player sees it: what each offer gives and costs, and a tip whenever a purchase ends without one.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShopTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;

    public ShopTests()
    {
        game = new GameWorld(data.Path, cloud.Path);
        game.StartAndCloseTheFirstTip();
        Tap("Shop [S]");
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private static int Amount(ResourceType type) => GameServices.Resources.GetAmount(type);

    /// <summary>
    /// The second played after the tap gives windows time to open or close before the texts are
    /// read.
    /// </summary>
    private void Tap(string text)
    {
        PointerDriver.Tap(game.World, text);
        game.Play(1);
    }

    [Fact]
    public void EachOfferSaysWhatItGivesAndItsButtonWhatItCosts()
    {
        var texts = PointerDriver.DrawnTexts();

        // Three offers with three texts each, in the order name, what it gives, price. Skipping to
        // the first offer's name leaves out the texts drawn before the shop's offers.
        Assert.Equal(
        [
            ShopOffers.EnergyName, "10 energy", "30 coins", "Handful of coins", "500 coins", "0.99 EUR", "Chest of coins", "3000 coins", "4.99 EUR",
        ], texts.SkipWhile(static text => text != ShopOffers.EnergyName).Take(9));
        Assert.DoesNotContain(texts, text => text.StartsWith("Buy", StringComparison.Ordinal));
    }

    [Fact]
    public void EnergyWithTooFewCoinsIsNotBoughtAndATipSaysWhy()
    {
        // Takes away all but 12 coins, whatever the amount was: from 50 it subtracts 38. With 12
        // left the price of 30 cannot be paid.
        GameServices.Resources.SubtractResource(ResourceType.Soft, Amount(ResourceType.Soft) - 12, ResourceChangeReason.Cheats, ResourceChangeSource.Cheats);
        var energy = Amount(ResourceType.Energy);

        Tap("30 coins");

        Assert.Contains("Not enough coins: energy costs 30 coins,\nyou have 12. Merge items to earn more.", PointerDriver.DrawnTexts());
        // Neither amount may move: a refused purchase takes no coins and gives no energy.
        Assert.Equal((12, energy), (Amount(ResourceType.Soft), Amount(ResourceType.Energy)));
    }

    [Fact]
    public void EnergyWithEnoughCoinsIsBoughtWithoutATip()
    {
        var (coins, energy) = (Amount(ResourceType.Soft), Amount(ResourceType.Energy));

        Tap("30 coins");

        Assert.Equal((coins - 30, energy + 10), (Amount(ResourceType.Soft), Amount(ResourceType.Energy)));
        Assert.False(GameWindows.Current!.IsOpened<TextTipWindow>());
    }

    [Theory]
    [InlineData(PurchaseSheet.CancelCaption, PurchaseSheet.CancelledTip)]
    [InlineData(PurchaseSheet.DeclineCaption, PurchaseSheet.DeclinedTip)]
    public void CancelAndDeclineLookDifferentAndEachEndsWithATipSayingWhatHappened(string answer, string tip)
    {
        var coins = Amount(ResourceType.Soft);
        Tap("0.99 EUR");
        // Read while the sheet is still open, since the answer tapped below closes it. Three
        // distinct colours mean that no two buttons look alike.
        var fills = new[] { PurchaseSheet.BuyCaption, PurchaseSheet.CancelCaption, PurchaseSheet.DeclineCaption }.Select(FillUnder).ToList();
        Assert.Equal(3, fills.Distinct().Count());

        Tap(answer);
        game.Play(1);

        Assert.Contains(tip, PointerDriver.DrawnTexts());
        Assert.Equal(coins, Amount(ResourceType.Soft));
    }

    // The colour of the rectangle drawn last before the caption: its button's fill.
    private static Color FillUnder(string caption)
    {
        var drawn = CanvasFixture.Draw().ToList();
        // A caption that is not drawn gives -1, so Take returns nothing and Last throws, which
        // fails the test.
        var at = drawn.FindIndex(command => command.Kind == DrawCommandKind.Text && command.Text == caption);
        return drawn.Take(at).Last(static command => command.Kind != DrawCommandKind.Text).Color;
    }
}
