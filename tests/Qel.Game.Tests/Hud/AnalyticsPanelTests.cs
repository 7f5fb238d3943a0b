/*
 * Checks the analytics panel from two sides: what is drawn after a purchase in a headless game,
 * and how a single recorded call becomes a line of text. xUnit makes a new instance per test case,
 * so the constructor starts a new GameWorld over two new folders even for the rows that just
 * format a call. The panel tests act through keys and taps and then read the drawn texts or draw
 * commands, while the format theory calls RecentServiceCalls.Describe directly.
 */
using Qel.Engine;
using Qel.Events;
using Qel.Game.Analytics;
using Qel.Game.Hud;
using Qel.Game.Monetisation;
using Qel.Platform.AppsFlyer;
using Qel.Platform.ServiceCalls;
using Qel.Purchasing;
using Qel.TestSupport;
using static Qel.Game.Events.GameEvents.PurchaseEvents;

namespace Qel.Game.Tests.Hud;

/// <summary>
/// xUnit does not run tests of one collection in parallel; these need that because they reach the
/// game through static state such as EngineHost.Input and EventsController.
/// </summary>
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

    /// <summary>
    /// Holds the key through one frame and leaves it up through the next, so a second Press of the
    /// same key counts as a new press and can toggle the panel back.
    /// </summary>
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
        // Subscribed before the shop is opened, so the verified product is caught when the
        // purchase goes through; its receipt supplies the secrets searched for below.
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

        // The services share one drawn text, so the name is matched at its start or straight after
        // a line break. Single fails if no text matches or if two do.
        var panel = PointerDriver.DrawnTexts().Single(text => text.StartsWith(LocalAppsFlyer.ServiceName + ":", StringComparison.Ordinal)
            || text.Contains("\n" + LocalAppsFlyer.ServiceName + ":", StringComparison.Ordinal));
        Assert.Contains("ValidateAndSendInAppPurchase", panel, StringComparison.Ordinal);
        Assert.Contains("***", panel, StringComparison.Ordinal);
        Assert.DoesNotContain(bought!.Receipt!, panel, StringComparison.Ordinal);
        // The receipt is JSON whose Payload is a string holding JSON again, hence two parses. The
        // inner parts are checked separately because a panel showing them unescaped would not
        // contain the receipt word for word.
        var purchase = System.Text.Json.Nodes.JsonNode.Parse((string)System.Text.Json.Nodes.JsonNode.Parse(bought.Receipt!)!["Payload"]!)!;
        Assert.DoesNotContain((string)purchase["signature"]!, panel, StringComparison.Ordinal);
        Assert.DoesNotContain((string)purchase["json"]!, panel, StringComparison.Ordinal);
        Assert.Contains(AnalyticsPanel.Heading, PointerDriver.DrawnTexts());

        Press(AnalyticsPanel.ToggleKey);
        Assert.DoesNotContain(AnalyticsPanel.Heading, PointerDriver.DrawnTexts());
    }

    [Fact]
    public void ThePanelCoversTheSidePanelWithAnOpaqueBackground()
    {
        Press(AnalyticsPanel.ToggleKey);

        var commands = CanvasFixture.Draw();
        var heading = Array.FindIndex(commands, command => command.Text == AnalyticsPanel.Heading);
        var middle = new System.Numerics.Vector2(commands[heading].Rect.X, commands[heading].Rect.Y);
        // The last non-text command before the heading that covers the heading's X and Y is what
        // lies directly behind it; an alpha of 1 lets nothing through from below.
        var background = commands[..heading].Last(command => command.Kind != DrawCommandKind.Text && command.Rect.Contains(middle));
        Assert.Equal(1f, background.Color.A);
    }

    public static TheoryData<ServiceValue, string> Values => new()
    {
        { new ServiceValue("Message", "{\"af_status\":\"Organic\"}"), "Message: \"{\"af_status\":\"Organic\"}\"" },
        { new ServiceValue("Text", "two\nlines\u00e9"), "Text: \"two lines\u00e9\"" },
        { new ServiceValue("PurchaseData", "{\"purchaseToken\":\"tok-1\"}", IsSecret: true), "PurchaseData: ***" },
        { new ServiceValue("Price", 4.2415m), "Price: 4.2415" },
        { new ServiceValue("Rate", 0.5), "Rate: 0.5" },
        { new ServiceValue("Enabled", true), "Enabled: true" },
        { new ServiceValue("Mode", DayOfWeek.Monday), "Mode: Monday" },
        { new ServiceValue("None", null), "None: null" },
        { new ServiceValue("Parameters", new KeyValuePair<string, object?>[] { new("OrderId", "GPA.1"), new("GameTime", 12L) }), "Parameters: {OrderId: \"GPA.1\", GameTime: 12}" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ACallReadsWithItsValuesUnescapedAndItsSecretsMasked(ServiceValue value, string shown)
    {
        // A secret Key follows every row's value, so masking is also checked beside plain values:
        // the PurchaseData row gives "Call {PurchaseData: ***, Key: ***}". The service's name is
        // not part of the line.
        var line = RecentServiceCalls.Describe(new ServiceCall("AppsFlyer", "Call", [value, new ServiceValue("Key", "k-1", IsSecret: true)], []));

        Assert.Equal("Call {" + shown + ", Key: ***}", line);
    }
}
