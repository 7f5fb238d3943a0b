using Qel.Engine;
using Qel.Events;
using Qel.Game.Hud;
using Qel.Game.Monetisation;
using Qel.Platform.AppsFlyer;
using Qel.Purchasing;
using Qel.TestSupport;
using static Qel.Game.Events.GameEvents.PurchaseEvents;

namespace Qel.Game.Tests.Hud;

[Collection(EngineCollection.Name)]
public sealed class AnalyticsPanelTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;

    public AnalyticsPanelTests()
    {
        game = new GameWorld(data.Path, cloud.Path);
        game.StartAndCloseTheFirstTip();
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private void Press(KeyCode key)
    {
        EngineHost.Input.PressKey(key);
        game.Frame();
        EngineHost.Input.ReleaseKey(key);
        game.Frame();
    }

    [Fact]
    public void TabShowsEachServicesLastCallsWithTheReceiptAndItsSignatureMaskedAndHidesThemAgain()
    {
        Product? bought = null;
        EventsController.Subscribe<PurchaseVerified>(this, verified => bought = verified.Product);
        PointerDriver.Tap(game.World, "Shop [S]");
        game.Play(1);
        PointerDriver.Tap(game.World, "0.99 EUR");
        game.Play(1);
        PointerDriver.Tap(game.World, PurchaseSheet.BuyCaption);
        game.Play(2);
        PointerDriver.Tap(game.World, "Close");
        game.Play(1);
        Assert.NotNull(bought);

        Press(AnalyticsPanel.ToggleKey);

        var panel = PointerDriver.DrawnTexts().Single(text => text.StartsWith(LocalAppsFlyer.ServiceName + ":", StringComparison.Ordinal)
            || text.Contains("\n" + LocalAppsFlyer.ServiceName + ":", StringComparison.Ordinal));
        Assert.Contains("ValidateAndSendInAppPurchase", panel, StringComparison.Ordinal);
        Assert.Contains("***", panel, StringComparison.Ordinal);
        Assert.DoesNotContain(bought!.Receipt!, panel, StringComparison.Ordinal);
        var purchase = System.Text.Json.Nodes.JsonNode.Parse((string)System.Text.Json.Nodes.JsonNode.Parse(bought.Receipt!)!["Payload"]!)!;
        Assert.DoesNotContain((string)purchase["signature"]!, panel, StringComparison.Ordinal);
        Assert.DoesNotContain((string)purchase["json"]!, panel, StringComparison.Ordinal);
        Assert.Contains(AnalyticsPanel.Heading, PointerDriver.DrawnTexts());

        Press(AnalyticsPanel.ToggleKey);
        Assert.DoesNotContain(AnalyticsPanel.Heading, PointerDriver.DrawnTexts());
    }
}
