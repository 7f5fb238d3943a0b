using Qel.Analytics.AppsFlyer;
using Qel.Engine;
using Qel.Platform.AppsFlyer;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics.Providers;

[Collection(EngineCollection.Name)]
public sealed class AppsFlyerAnalyticsProviderTests : IDisposable
{
    private const string Conversion = "{\"media_source\":\"ads_net\",\"af_status\":\"Non-organic\",\"campaign\":\"spring\",\"is_first_launch\":true}";

    private readonly AnalyticsWorld analytics = new();

    public AppsFlyerAnalyticsProviderTests()
        => AppsFlyerAnalyticsProvider.AttributionGotEvent += data => Journal.Add($"attribution {data.Campaign}|{data.Source}|{data.Status}");

    public void Dispose() => analytics.Dispose();

    private static AppsFlyerAnalyticsConfig.MarketingEvent Rule(string marketing, string catchEvent, string parameter, string value) => new()
    {
        marketingEventName = marketing,
        catchEventName = catchEvent,
        catchEventParamName = parameter,
        catchEventParamValue = value,
    };

    // A recording provider first, then this one, so the journal shows what every provider heard.
    private List<string> Start(Action<AppsFlyerAnalyticsConfig>? setup = null)
    {
        var hub = analytics.Start();
        hub.CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
        hub.CreateProvider<AppsFlyerAnalyticsProvider, AppsFlyerAnalyticsConfig>(AnalyticsWorld.Config<AppsFlyerAnalyticsConfig>(config =>
        {
            config.devKey = LocalAppsFlyer.DefaultDevKey;
            config.appleId = "id1234";
            config.googlePlayBillingKey = "MIIB-licence";
            setup?.Invoke(config);
        }));
        Journal.Clear();
        return Sent();
    }

    private List<string> Sent() => analytics.Take(LocalAppsFlyer.ServiceName);

    private void DeliverConversion()
    {
        analytics.Workers.RunAll();
        analytics.World.Step();
    }

    [Fact]
    public void ItStartsTheSdkFromAPersistentListenerAndSendsEveryEventAsTextsWithGameTime()
    {
        SceneManager.RegisterScene("Next", _ => { });
        analytics.AppsFlyer.ConversionDelay = Timeout.InfiniteTimeSpan;
        var started = Start();
        Assert.Equal(
        [
            $"InitSdk(DevKey: \"{LocalAppsFlyer.DefaultDevKey}\", AppleId: \"id1234\", Listener: \"AppsFlyerObjectScript\")",
            "StartSdk()",
            "SendEvent(EventName: \"Install\", EventValues: {InstallSource: \"com.android.vending\", InstallMode: \"Store\", Build: \"7\", GameTime: \"42\"})",
        ], started);

        analytics.Hub.TrackEvent("Level", new() { ["Level"] = 4, ["GameTime"] = 1, ["Hard"] = true });
        analytics.Hub.TrackEvent("Opened");
        analytics.Hub.SetUserId("u-1");
        analytics.Hub.UserProperties.SetProperty("Tier", "gold", isImportant: true);
        analytics.Hub.UserProperties.UnsetProperty("Tier");
        analytics.Hub.TrackPurchaseUnverified(TestProducts.Gems(TestProducts.GoogleReceipt()));

        Assert.Equal(
        [
            "SendEvent(EventName: \"Level\", EventValues: {Level: \"4\", GameTime: \"42\", Hard: \"True\"})",
            "SendEvent(EventName: \"Opened\", EventValues: {GameTime: \"42\"})",
            "SetCustomerUserId(Id: \"u-1\")",
        ], Sent());
        SceneManager.LoadScene("Next");
        analytics.World.Step();
        Assert.NotNull(AnalyticsWorld.PersistentRoot("AppsFlyerObject"));
    }

    public static TheoryData<bool, string?, string[], string[]> MarketingRules => new()
    {
        // Off: the marketing event goes to this service only, without values.
        { false, "Mode=hard", ["SendEvent(EventName: \"Boss\", EventValues: {Mode: \"hard\", GameTime: \"42\"})", "SendEvent(EventName: \"M1\", EventValues: {})"], [] },
        // On: it goes through the hub, important and without properties, to every provider.
        { true, "Mode=hard", ["SendEvent(EventName: \"Boss\", EventValues: {Mode: \"hard\", GameTime: \"42\"})", "SendEvent(EventName: \"M1\", EventValues: {GameTime: \"42\"})"], ["A: event M1 null important"] },
        { false, null, ["SendEvent(EventName: \"Boss\", EventValues: {GameTime: \"42\"})"], [] },
        { false, "Mode=Hard", ["SendEvent(EventName: \"Boss\", EventValues: {Mode: \"Hard\", GameTime: \"42\"})"], [] },
        // Two rules match: only the first in the list fires.
        { false, "Mode=hard,Tries=2", ["SendEvent(EventName: \"Boss\", EventValues: {Mode: \"hard\", Tries: \"2\", GameTime: \"42\"})", "SendEvent(EventName: \"M1\", EventValues: {})"], [] },
        { false, "Tries=2", ["SendEvent(EventName: \"Boss\", EventValues: {Tries: \"2\", GameTime: \"42\"})", "SendEvent(EventName: \"M2\", EventValues: {})"], [] },
        // "GameTime" is among the values a rule reads (a game time of 43 makes it match), and an empty dictionary still runs the rules.
        { false, "", ["SendEvent(EventName: \"Boss\", EventValues: {GameTime: \"43\"})", "SendEvent(EventName: \"M3\", EventValues: {})"], [] },
    };

    [Theory]
    [MemberData(nameof(MarketingRules))]
    public void MarketingRulesFireAtMostOneMarketingEventPerTrackedEvent(bool isImportant, string? properties, string[] sent, string[] heardByOthers)
    {
        Start(config =>
        {
            config.isMarketingEventsImportant = isImportant;
            config.marketingEvents =
            [
                Rule("M0", "Other", "Mode", "hard"),
                Rule("M1", "Boss", "Mode", "hard"),
                Rule("M2", "Boss", "Tries", "2"),
                Rule("M3", "Boss", "GameTime", "43"),
            ];
        });
        if (properties == "") analytics.GameTime = 43;
        var values = properties is null ? null : properties.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => (object)pair[1]);

        analytics.Hub.TrackEvent("Boss", values);

        Assert.Equal(sent, Sent());
        Assert.Equal(heardByOthers, Journal.Take().Where(line => line.StartsWith("A:", StringComparison.Ordinal) && !line.Contains("Boss", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutRulesNoMarketingEventIsSent()
    {
        Start();

        analytics.Hub.TrackEvent("Boss", new() { ["Mode"] = "hard" });

        Assert.Single(Sent());
    }

    [Fact]
    public void TheFirstConversionSetsPropertiesSendsConversionToEveryProviderAndHandsOnTheRecordLaterOnesSendNoConversion()
    {
        analytics.AppsFlyer.ConversionData = Conversion;
        Start();
        var deviceId = analytics.AppsFlyer.GetAppsFlyerId();

        DeliverConversion();

        var properties = $"{{AF_Id: \"{deviceId}\", AF_Source: \"ads_net\", AF_Status: \"Non-organic\", AF_Campaign: \"spring\"}}";
        var conversion = $"{{Id: \"{deviceId}\", Source: \"ads_net\", Status: \"Non-organic\", Campaign: \"spring\"}}";
        Assert.Equal(
        [
            "A: properties " + properties + " important",
            "A: event Conversion " + conversion + " important",
            "attribution spring|ads_net|Non-organic",
        ], Journal.Take());
        Assert.Equal(
        [
            $"AFLog(Tag: \"onConversionDataSuccess\", Message: \"{Conversion}\")",
            $"SendEvent(EventName: \"Conversion\", EventValues: {{Id: \"{deviceId}\", Source: \"ads_net\", Status: \"Non-organic\", Campaign: \"spring\", GameTime: \"42\"}})",
        ], Sent());
        Assert.Contains("[AnalyticsController] Track event Conversion", analytics.World.Log.Messages);

        analytics.Restart();
        analytics.AppsFlyer.ConversionData = Conversion;
        AppsFlyerAnalyticsProvider.AttributionGotEvent += data => Journal.Add($"attribution {data.Campaign}|{data.Source}|{data.Status}");
        Start();
        DeliverConversion();

        Assert.Equal(["A: properties " + properties + " important", "attribution spring|ads_net|Non-organic"], Journal.Take());
        Assert.Equal(deviceId, analytics.AppsFlyer.GetAppsFlyerId());
    }

    [Fact]
    public void ConversionDataWithoutACampaignGivesAnEmptyCampaignAndNoCampaignEntry()
    {
        Start();
        var deviceId = analytics.AppsFlyer.GetAppsFlyerId();

        DeliverConversion();

        Assert.Equal(
        [
            $"A: properties {{AF_Id: \"{deviceId}\", AF_Status: \"Organic\"}} important",
            $"A: event Conversion {{Id: \"{deviceId}\", Status: \"Organic\"}} important",
            "attribution ||Organic",
        ], Journal.Take());
    }

    [Fact]
    public void ConversionTextTheConverterCannotReadIsWarnedAboutAndSkipped()
    {
        analytics.AppsFlyer.ConversionData = "<html>503</html>";
        Start();
        analytics.World.Log.Clear();

        DeliverConversion();

        Assert.Empty(Journal.Lines);
        Assert.Equal(["[AppsFlyerObjectScript] Conversion data could not be read\nat AppsFlyerObject"], analytics.World.Log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.Equal(["AFLog(Tag: \"onConversionDataSuccess\", Message: \"<html>503</html>\")"], Sent());
    }

    [Fact]
    public void AppOpenAttributionBecomesACommonPropertyAndFailuresOnlyReachTheSdksLog()
    {
        analytics.AppsFlyer.ConversionError = "timeout";
        Start();
        DeliverConversion();
        var listener = AnalyticsWorld.PersistentRoot("AppsFlyerObject")!.GetComponent<AppsFlyerObjectScript>()!;

        listener.OnAppOpenAttribution("{\"link\":\"qel://gift\"}");
        listener.OnAppOpenAttributionFailure("no link");

        Assert.Equal(["A: property AppsFlyerAttribution = \"{\"link\":\"qel://gift\"}\""], Journal.Take());
        Assert.Equal(
        [
            "AFLog(Tag: \"onConversionDataFail\", Message: \"timeout\")",
            "AFLog(Tag: \"onAppOpenAttribution\", Message: \"{\"link\":\"qel://gift\"}\")",
            "AFLog(Tag: \"onAppOpenAttributionFailure\", Message: \"no link\")",
        ], Sent());
    }

    [Fact]
    public void AGooglePlayPurchaseIsValidatedWithItsPriceWithoutTaxAsInvariantText()
    {
        Start();

        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(TestProducts.GoogleReceipt()));

        Assert.Equal(
        [
            $"ValidateAndSendInAppPurchase(PublicKey: \"MIIB-licence\", Signature: \"{TestProducts.Signature}\", PurchaseData: \"{TestProducts.PurchaseData()}\", Price: \"4.2415\", Currency: \"EUR\", "
                + "AdditionalParameters: {af_currency: \"EUR\", af_revenue: \"4.2415\", af_quantity: \"1\", SKU: \"gems_100\", TransactionId: \"tx-1\", OrderId: \"GPA.3345-1122\", GameTime: \"42\"}, Listener: \"AppsFlyerObjectScript\")",
        ], Sent());
    }

    [Theory]
    [InlineData("AppleAppStore", LogLevel.Warning, "[AppsFlyerAnalyticsProvider] Purchase of gems_100 is not validated: its store AppleAppStore is not Google Play")]
    [InlineData("malformed", LogLevel.Error, "[AppsFlyerAnalyticsProvider] Malformed product receipt")]
    [InlineData(null, LogLevel.Error, "[AppsFlyerAnalyticsProvider] No product receipt")]
    [InlineData("unsigned", LogLevel.Error, "[AppsFlyerAnalyticsProvider] Malformed product receipt")]
    public void APurchaseThatIsNoCompleteGooglePlayOneIsSkippedWithALogLine(string? store, LogLevel level, string line)
    {
        Start();
        analytics.World.Log.Clear();
        var receipt = store switch
        {
            null => null,
            "malformed" => TestProducts.Receipt("GooglePlay", "{\"json\":\"{}\"}"),
            "unsigned" => TestProducts.UnsignedGoogleReceipt(),
            _ => TestProducts.AppleReceipt(),
        };

        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(receipt));

        Assert.Empty(Sent());
        Assert.Equal([line], analytics.World.Log.At(level).Select(e => e.Message));
    }
}
