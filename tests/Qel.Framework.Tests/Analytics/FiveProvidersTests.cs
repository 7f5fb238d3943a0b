using System.Globalization;
using Qel.Analytics.Adjust;
using Qel.Analytics.Amplitude;
using Qel.Analytics.AppsFlyer;
using Qel.Analytics.Crashlytics;
using Qel.Analytics.Firebase;
using Qel.Engine;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Amplitude;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.ServiceCalls;

namespace Qel.Framework.Tests.Analytics;

/// <summary>
/// The game's start sequence with all five providers in the order the game creates them, then an event, a
/// user property, an unverified and a verified purchase through the hub: what each service received.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FiveProvidersTests
{
    private static readonly string[] Keys = [LocalAppsFlyer.DefaultDevKey, "MIIB-licence", LocalAmplitude.DefaultApiKey, LocalAdjust.DefaultAppToken];

    private static readonly string UserEntries = "UserId: \"player-7\", GameTime: \"42\"";

    public static TheoryData<string, string[]> Received => new()
    {
        {
            LocalAmplitude.ServiceName,
            [
                "LogEvent(EventType: \"LevelUp\", EventProperties: {Level: 5, Score: 2.5d, Mode: \"hard\", GameTime: 42})",
                "UploadEvents(Count: 1)",
                "SetUserProperties(Properties: {Tier: \"gold\"})",
                $"LogRevenue(ProductId: \"gems_100\", Quantity: 1, Price: 4.675d, Receipt: \"{TestProducts.PurchaseData()}\", ReceiptSignature: \"{TestProducts.Signature}\", "
                    + "RevenueType: \"purchase\", EventProperties: {TransactionId: \"tx-1\", Revenue: 99.99m, Currency: \"EUR\", OrderId: \"GPA.3345-1122\", GameTime: 42})",
            ]
        },
        {
            LocalAdjust.ServiceName,
            [
                $"TrackEvent(EventToken: \"lvl1\", Revenue: null, Currency: null, TransactionId: null, CallbackParameters: {{{UserEntries}, Level: \"5\", Score: \"2.5\", Mode: \"hard\"}}, SessionCallbackParameters: {{UserId: \"player-7\"}})",
                $"TrackEvent(EventToken: \"pu1\", Revenue: null, Currency: null, TransactionId: null, CallbackParameters: {{{UserEntries}, SKU: \"gems_100\", TransactionId: \"tx-1\", OrderId: \"GPA.3345-1122\", Revenue: \"84.9915\", Currency: \"EUR\"}}, SessionCallbackParameters: {{UserId: \"player-7\"}})",
                $"TrackEvent(EventToken: \"pv1\", Revenue: 84.9915d, Currency: \"EUR\", TransactionId: \"tx-1\", CallbackParameters: {{{UserEntries}, SKU: \"gems_100\", TransactionId: \"tx-1\", OrderId: \"GPA.3345-1122\"}}, SessionCallbackParameters: {{UserId: \"player-7\"}})",
            ]
        },
        {
            LocalAppsFlyer.ServiceName,
            [
                "SendEvent(EventName: \"LevelUp\", EventValues: {Level: \"5\", Score: \"2.5\", Mode: \"hard\", GameTime: \"42\"})",
                $"ValidateAndSendInAppPurchase(PublicKey: \"MIIB-licence\", Signature: \"{TestProducts.Signature}\", PurchaseData: \"{TestProducts.PurchaseData()}\", Price: \"84.9915\", Currency: \"EUR\", "
                    + "AdditionalParameters: {af_currency: \"EUR\", af_revenue: \"84.9915\", af_quantity: \"1\", SKU: \"gems_100\", TransactionId: \"tx-1\", OrderId: \"GPA.3345-1122\", GameTime: \"42\"}, Listener: \"AppsFlyerObjectScript\")",
            ]
        },
        {
            LocalFirebaseAnalytics.ServiceName,
            [
                "LogEvent(Name: \"LevelUp\", Parameters: {Level: 5L, Score: 2.5d, Mode: \"hard\", GameTime: 42L})",
                "SetUserProperty(Name: \"Tier\", Value: \"gold\")",
                "LogEvent(Name: \"PurchaseUnverified\", Parameters: {price: 84.9915d, currency: \"EUR\", transaction_id: \"tx-1\", item_id: \"gems_100\", OrderId: \"GPA.3345-1122\", GameTime: 42L})",
                "LogEvent(Name: \"Purchase\", Parameters: {price: 84.9915d, currency: \"EUR\", transaction_id: \"tx-1\", item_id: \"gems_100\", OrderId: \"GPA.3345-1122\", GameTime: 42L})",
            ]
        },
        {
            LocalCrashlytics.ServiceName,
            ["SetCustomKey(Key: \"Tier\", Value: \"gold\")"]
        },
    };

    /// <summary>Starts analytics as the game does and clears what the start sent, so only the four tracked calls follow.</summary>
    private static AnalyticsWorld Started()
    {
        var analytics = new AnalyticsWorld();
        var hub = analytics.Hub;
        hub.Init(() => analytics.GameTime);
        hub.SetUserId("player-7");
        hub.CreateProcessor<GameProcessor>();
        hub.SetStoreTaxInPercent(15);
        AmplitudeAnalyticsProvider.SetConvertCurrencyFunction((_, _, _) => 5.50m);
        hub.CreateProvider<AmplitudeAnalyticsProvider, AmplitudeAnalyticsConfig>(AnalyticsWorld.Config<AmplitudeAnalyticsConfig>(config => config.apiKeyAndroid = LocalAmplitude.DefaultApiKey));
        AdjustAnalyticsProvider.AttributionGotEvent += _ => { };
        hub.CreateProvider<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(AnalyticsWorld.Config<AdjustAnalyticsConfig>(config =>
        {
            config.appToken = LocalAdjust.DefaultAppToken;
            config.purchaseUnverifiedToken = "pu1";
            config.purchaseVerifiedToken = "pv1";
            config.eventTokens = [new AdjustAnalyticsConfig.EventToken { eventName = "LevelUp", token = "lvl1" }];
        }));
        AppsFlyerAnalyticsProvider.AttributionGotEvent += _ => { };
        hub.CreateProvider<AppsFlyerAnalyticsProvider, AppsFlyerAnalyticsConfig>(AnalyticsWorld.Config<AppsFlyerAnalyticsConfig>(config =>
        {
            config.devKey = LocalAppsFlyer.DefaultDevKey;
            config.googlePlayBillingKey = "MIIB-licence";
        }));
        hub.CreateProvider<FirebaseAnalyticsProvider, FirebaseAnalyticsConfig>(AnalyticsWorld.Config<FirebaseAnalyticsConfig>());
        hub.CreateProvider<CrashlyticsAnalyticsProvider, CrashlyticsAnalyticsConfig>(AnalyticsWorld.Config<CrashlyticsAnalyticsConfig>());
        analytics.Sink.Clear();
        return analytics;
    }

    private static void Track(AnalyticsWorld analytics, string? receipt = null)
    {
        var product = TestProducts.Gems(receipt ?? TestProducts.GoogleReceipt(), 99.99m);
        analytics.Hub.TrackEvent("LevelUp", new() { ["Level"] = 5, ["Score"] = 2.5, ["Mode"] = "hard" }, isImportant: true);
        analytics.Hub.UserProperties.SetProperty("Tier", "gold", isImportant: true);
        analytics.Hub.TrackPurchaseUnverified(product);
        analytics.Hub.TrackPurchaseVerified(product);
    }

    [Theory]
    [MemberData(nameof(Received))]
    public void EachServiceReceivesItsCallsWithTheExactNamesValueFormsAndOrder(string service, string[] expected)
    {
        using var analytics = Started();

        Track(analytics);

        Assert.Equal(expected, analytics.Take(service));
    }

    [Fact]
    public void UnderACultureWithADecimalCommaEveryServiceReceivesTheSameInvariantTexts()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            Assert.Equal("2,5", 2.5.ToString(CultureInfo.CurrentCulture));
            using var analytics = Started();

            Track(analytics);

            foreach (var row in Received)
                Assert.Equal(row.Data.Item2, analytics.Sink.For(row.Data.Item1).Select(CallText.Of));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void AGooglePlayReceiptWithoutSignatureGivesItsOrderIdAndSkipsOnlyTheReportsThatSendTheSignature()
    {
        using var analytics = Started();
        var product = TestProducts.Gems(TestProducts.UnsignedGoogleReceipt("GPA.1"), 99.99m);
        analytics.World.Log.Clear();

        analytics.Hub.TrackPurchaseUnverified(product);
        analytics.Hub.TrackPurchaseVerified(product);

        Assert.Empty(analytics.Sink.For(LocalAmplitude.ServiceName));
        Assert.Empty(analytics.Sink.For(LocalAppsFlyer.ServiceName));
        Assert.All(analytics.Sink.For(LocalFirebaseAnalytics.ServiceName), call => Assert.Contains("OrderId: \"GPA.1\"", CallText.Of(call), StringComparison.Ordinal));
        Assert.All(analytics.Sink.For(LocalAdjust.ServiceName), call => Assert.Contains("OrderId: \"GPA.1\"", CallText.Of(call), StringComparison.Ordinal));
        Assert.Equal(2, analytics.Sink.For(LocalFirebaseAnalytics.ServiceName).Count);
        Assert.Equal(2, analytics.Sink.For(LocalAdjust.ServiceName).Count);
        Assert.Equal(
        [
            "[AmplitudeAnalyticsProvider] Malformed product receipt",
            "[AppsFlyerAnalyticsProvider] Malformed product receipt",
        ], analytics.World.Log.At(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void NoLogLineNorAnyServiceCallsFileLineHoldsAReceiptATokenASignatureOrAKey()
    {
        using var analytics = Started();
        string[] receipts =
        [
            TestProducts.GoogleReceipt(),
            TestProducts.AppleReceipt(),
            TestProducts.Receipt("GooglePlay", "{\"json\":\"{\\\"purchaseToken\\\":\\\"" + TestProducts.PurchaseToken + "\\\"}\",\"signature\":\"" + TestProducts.Signature + "\"}"),
            "{\"Store\":\"GooglePlay\",\"Payload\":" + TestProducts.PurchaseToken + "}",
        ];

        foreach (var receipt in receipts) Track(analytics, receipt);

        string[] secrets = [TestProducts.PurchaseToken, TestProducts.Signature, TestProducts.ApplePayload, .. Keys];
        var lines = analytics.World.Log.Messages;
        Assert.Contains("[AnalyticsController] Track purchase verified gems_100", lines);
        Assert.Contains("[AmplitudeAnalyticsProvider] Malformed product receipt", lines);
        Assert.Contains("[FirebaseAnalyticsProvider] No product receipt", lines);
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(analytics.Sink.Calls, call => JsonLinesServiceCallSink.ToLine(call, default).Contains(secret, StringComparison.Ordinal));
        }
        // The services themselves were given them.
        Assert.Contains(analytics.Sink.Calls, call => call.Values.Any(v => v.Value is string text && text.Contains(TestProducts.PurchaseToken, StringComparison.Ordinal)));
    }
}
