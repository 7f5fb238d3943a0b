using Qel.Analytics.Adjust;
using Qel.Engine;
using Qel.Platform.Adjust;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics.Providers;

[Collection(EngineCollection.Name)]
public sealed class AdjustAnalyticsProviderTests : IDisposable
{
    private readonly AnalyticsWorld analytics = new();

    public AdjustAnalyticsProviderTests() => Subscribe();

    public void Dispose() => analytics.Dispose();

    private static void Subscribe() => AdjustAnalyticsProvider.AttributionGotEvent += data => Journal.Add($"attribution {data.Campaign}|{data.Network}");

    private static AdjustAnalyticsConfig.EventToken Token(string name, string token) => new() { eventName = name, token = token };

    // A recording provider first, then this one, so the journal shows what every provider heard.
    private List<string> Start(Action<AdjustAnalyticsConfig>? setup = null)
    {
        var hub = analytics.Start();
        hub.CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
        hub.CreateProvider<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(AnalyticsWorld.Config<AdjustAnalyticsConfig>(config =>
        {
            config.appToken = LocalAdjust.DefaultAppToken;
            config.purchaseUnverifiedToken = "pu1";
            config.purchaseVerifiedToken = "pv1";
            config.eventTokens = [Token("a", "t1"), Token("b", "t2"), Token("a", "t3"), Token("Install", "ti")];
            setup?.Invoke(config);
        }));
        Journal.Clear();
        return Sent();
    }

    private List<string> Sent() => analytics.Take(LocalAdjust.ServiceName);

    private string Attribution(AdjustAttribution? attribution = null, double after = 10)
    {
        analytics.Adjust.Attribution = attribution ?? new AdjustAttribution("ad-1", "Net", null, "C", null, "T", null);
        analytics.Adjust.AttributionDelay = TimeSpan.Zero;
        Start();
        analytics.World.Advance(after);
        analytics.World.Steps(2);
        return string.Join("\n", Journal.Take());
    }

    [Fact]
    public void ItStartsTheSdkOnAPersistentObjectAndSendsOnlyEventsWithATokenTheLaterPairWinning()
    {
        SceneManager.RegisterScene("Next", _ => { });
        Assert.Equal(
        [
            $"Start(AppToken: \"{LocalAdjust.DefaultAppToken}\", Environment: Sandbox, LogLevel: Debug)",
            "TrackEvent(EventToken: \"ti\", Revenue: null, Currency: null, TransactionId: null, CallbackParameters: {GameTime: \"42\", InstallSource: \"com.android.vending\", InstallMode: \"Store\", Build: \"7\"}, SessionCallbackParameters: {})",
        ], Start(config => (config.isTest, config.adjustLogLevel) = (true, AdjustLogLevel.Debug)));

        analytics.Hub.TrackEvent("a", new() { ["Level"] = 2, ["GameTime"] = 9 });
        analytics.Hub.TrackEvent("c", new() { ["Level"] = 2 });
        analytics.Hub.UserProperties.SetProperty("Tier", "gold", isImportant: true);
        SceneManager.LoadScene("Next");
        analytics.World.Step();
        EngineHost.SetPaused(true);

        Assert.Equal(
        [
            "TrackEvent(EventToken: \"t3\", Revenue: null, Currency: null, TransactionId: null, CallbackParameters: {GameTime: \"42\", Level: \"2\", GameTime: \"9\"}, SessionCallbackParameters: {})",
            "OnPause()",
        ], Sent());
    }

    [Fact]
    public void AUserIdGoesIntoEverySessionButAnEmptyOneIntoNoEvent()
    {
        Start();
        analytics.Hub.SetUserId("u-1");
        analytics.Hub.TrackEvent("b");
        analytics.Hub.SetUserId("");
        analytics.Hub.TrackEvent("b");

        Assert.Equal(
        [
            "AddSessionCallbackParameter(Key: \"UserId\", Value: \"u-1\")",
            "TrackEvent(EventToken: \"t2\", Revenue: null, Currency: null, TransactionId: null, CallbackParameters: {UserId: \"u-1\", GameTime: \"42\"}, SessionCallbackParameters: {UserId: \"u-1\"})",
            "AddSessionCallbackParameter(Key: \"UserId\", Value: \"\")",
            "TrackEvent(EventToken: \"t2\", Revenue: null, Currency: null, TransactionId: null, CallbackParameters: {GameTime: \"42\"}, SessionCallbackParameters: {UserId: \"\"})",
        ], Sent());
    }

    [Fact]
    public void PurchasesGoUnderTheirTokensTheVerifiedOneAsRevenueWithoutTax()
    {
        Start();
        analytics.Hub.SetStoreTaxInPercent(15);
        Sent();

        analytics.Hub.TrackPurchaseUnverified(TestProducts.Gems(TestProducts.AppleReceipt(), 99.99m, "USD"));
        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(TestProducts.GoogleReceipt(), 99.99m, "USD"));

        Assert.Equal(
        [
            "TrackEvent(EventToken: \"pu1\", Revenue: null, Currency: null, TransactionId: null, CallbackParameters: {GameTime: \"42\", SKU: \"gems_100\", TransactionId: \"tx-1\", OrderId: \"tx-1\", Revenue: \"84.9915\", Currency: \"USD\"}, SessionCallbackParameters: {})",
            "TrackEvent(EventToken: \"pv1\", Revenue: 84.9915d, Currency: \"USD\", TransactionId: \"tx-1\", CallbackParameters: {GameTime: \"42\", SKU: \"gems_100\", TransactionId: \"tx-1\", OrderId: \"GPA.3345-1122\"}, SessionCallbackParameters: {})",
        ], Sent());
    }

    [Theory]
    [InlineData("C", "R", "C|R")]
    [InlineData(null, "R", "R")]
    [InlineData("C", "", "C")]
    [InlineData(null, null, "")]
    public void TheCampaignJoinsTheCampaignAndTheInstallReferrer(string? campaign, string? referrer, string joined)
    {
        var journal = Attribution(new AdjustAttribution(null, null, null, campaign, null, null, referrer));

        Assert.EndsWith($"attribution {joined}|", journal);
        Assert.Contains($"A: properties {{Adj_Id: \"\", Adj_Network: \"\", Adj_Campaign: \"{joined}\"}} important", journal);
    }

    [Fact]
    public void TheFirstStartSendsAttributionToEveryProviderOnceLaterStartsOnlySetThePropertiesAndHandOnTheRecord()
    {
        var first = Attribution();

        Assert.Equal(
            "A: properties {Adj_Id: \"ad-1\", Adj_Network: \"Net\", Adj_Campaign: \"C\"} important\n"
            + "A: event Attribution {Id: \"ad-1\", Network: \"Net\", Campaign: \"C\"} important\n"
            + "attribution C|Net",
            first);
        Assert.Contains("[AdjustAnalyticsProvider] Attribution: adid: ad-1, network: Net, adgroup: , campaign: C, creative: , trackerName: T, fbInstallReferrer: ", analytics.World.Log.Messages);

        analytics.Restart();
        Subscribe();
        Assert.Equal(
            "A: properties {Adj_Id: \"ad-1\", Adj_Network: \"Net\", Adj_Campaign: \"C\"} important\nattribution C|Net",
            Attribution());
    }

    [Fact]
    public void TheAttributionIsReadAfterTheDelayInGameTime()
    {
        analytics.Adjust.AttributionDelay = TimeSpan.Zero;
        Start(config => config.getAttributionDelay = 4);
        analytics.World.Advance(4 - 2 * TestWorld.DefaultFrame);
        Assert.Empty(Journal.Lines);

        analytics.World.Steps(3);
        Assert.Contains("attribution |Organic", Journal.Lines);
    }

    [Fact]
    public void AnAttributionTheServiceHasNotYetIsReadAgainThreeTimesThenWarnedAbout()
    {
        analytics.Adjust.AttributionDelay = TimeSpan.FromSeconds(25);
        Start();
        analytics.World.Advance(31);
        Assert.Contains("attribution |Organic", Journal.Take());

        analytics.Restart();
        analytics.Adjust.AttributionDelay = TimeSpan.FromHours(1);
        Start();
        analytics.World.Advance(60);

        Assert.Equal(["[AdjustAnalyticsProvider] No attribution after 4 reads"], analytics.World.Log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void InTheEditorNoAttributionIsRead()
    {
        using var editor = new AnalyticsWorld(settings => settings with { IsEditor = true });
        editor.Adjust.AttributionDelay = TimeSpan.Zero;
        editor.Start().CreateProvider<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(AnalyticsWorld.Config<AdjustAnalyticsConfig>());
        Journal.Clear();

        editor.World.Advance(60);

        Assert.Empty(Journal.Lines);
        Assert.DoesNotContain(editor.World.Log.Messages, message => message.Contains("Attribution", StringComparison.Ordinal));
    }
}
