using Qel.Analytics.Amplitude;
using Qel.Engine;
using Qel.Platform.Amplitude;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics.Providers;

[Collection(EngineCollection.Name)]
public sealed class AmplitudeAnalyticsProviderTests : IDisposable
{
    private readonly AnalyticsWorld analytics = new();

    public void Dispose() => analytics.Dispose();

    // This provider first, as the game creates it, then a recording one that shows what the providers after it receive.
    private List<string> Start(AnalyticsWorld? world = null, bool withConversion = true)
    {
        world ??= analytics;
        // The converter ignores its arguments and returns 5.50, so expected prices don't depend on
        // the product's price or currency. It is set through a static method: passing false only
        // skips the call, so that case needs no converter left from an earlier test.
        if (withConversion) AmplitudeAnalyticsProvider.SetConvertCurrencyFunction((_, _, _) => 5.50m);
        var hub = world.Start();
        hub.CreateProvider<AmplitudeAnalyticsProvider, AmplitudeAnalyticsConfig>(AnalyticsWorld.Config<AmplitudeAnalyticsConfig>(config =>
        {
            // The two keys differ so that the Init call shows which one was chosen.
            config.apiKeyAndroid = LocalAmplitude.DefaultApiKey;
            config.apiKeyIOS = "ios-key";
        }));
        hub.CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
        Journal.Clear();
        return world.Take(LocalAmplitude.ServiceName);
    }

    private List<string> Sent() => analytics.Take(LocalAmplitude.ServiceName);

    /// <summary>
    /// Only Android takes the Android key; the Linux case shows that the iOS key also serves a
    /// platform that is neither.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, LocalAmplitude.DefaultApiKey)]
    [InlineData(RuntimePlatform.IPhonePlayer, "ios-key")]
    [InlineData(RuntimePlatform.LinuxPlayer, "ios-key")]
    public void ItStartsWithThePlatformsKeyThenPushesTheStoresPropertiesAndSetsSessionTracking(RuntimePlatform platform, string key)
    {
        // The platform is a setting given at construction, so each case builds its own world
        // instead of using the shared field.
        using var world = new AnalyticsWorld(settings => settings with { Platform = platform });
        world.Amplitude.AcceptedApiKey = key;

        // Important properties go out in one call before the common ones: Level is important in
        // GameProcessor and Locale is not. Build comes from its install event hook.
        Assert.Equal(
        [
            "SetLogging(Enabled: false)",
            $"Init(ApiKey: \"{key}\")",
            "SetUserProperties(Properties: {InstallerName: \"com.android.vending\", Level: 3})",
            "SetUserProperties(Properties: {InstallMode: \"Store\", Locale: \"en\"})",
            "TrackSessionEvents(Enabled: true)",
            "LogEvent(EventType: \"Install\", EventProperties: {InstallSource: \"com.android.vending\", InstallMode: Store, Build: 7, GameTime: 42})",
            "UploadEvents(Count: 1)",
        ], Start(world));
    }

    [Fact]
    public void EveryEventGetsGameTimeInACopySoTheCallersDictionaryAndTheProvidersAfterItDoNot()
    {
        Start();
        var properties = new Dictionary<string, object> { ["Level"] = 4 };

        analytics.Hub.TrackEvent("LevelUp", properties);
        analytics.Hub.TrackEvent("Opened");

        Assert.Equal(
        [
            "LogEvent(EventType: \"LevelUp\", EventProperties: {Level: 4, GameTime: 42})",
            "UploadEvents(Count: 1)",
            "LogEvent(EventType: \"Opened\", EventProperties: {GameTime: 42})",
            "UploadEvents(Count: 1)",
        ], Sent());
        Assert.Equal(new Dictionary<string, object> { ["Level"] = 4 }, properties);
        // The recording provider hears each event after this one, so a GameTime written into the
        // shared dictionary would show up here.
        Assert.Equal(["A: event LevelUp {Level: 4}", "A: event Opened null"], Journal.Take().Where(line => line.StartsWith("A: event", StringComparison.Ordinal)));
    }

    [Fact]
    public void ImportanceNeverFiltersAndAnUnsetReachesTheService()
    {
        Start();

        analytics.Hub.UserProperties.SetProperty("Skin", "red");
        analytics.Hub.UserProperties.SetProperties(new Dictionary<string, object> { ["Pet"] = "cat" }, isImportant: true);
        analytics.Hub.UserProperties.UnsetProperty("Skin");
        // An unverified purchase adds no call, so the expected list ends with the unset.
        analytics.Hub.TrackPurchaseUnverified(TestProducts.Gems(TestProducts.GoogleReceipt()));

        Assert.Equal(
        [
            "SetUserProperties(Properties: {Skin: \"red\"})",
            "SetUserProperties(Properties: {Pet: \"cat\"})",
            "UnsetUserProperty(Name: \"Skin\")",
        ], Sent());
    }

    [Fact]
    public void AGooglePlayPurchaseIsRevenueAtTheConvertedPriceWithoutTaxWithItsPurchaseDataAndSignature()
    {
        Start();

        // The price is the converted 5.50 less 15% tax, 5.50 × 0.85 = 4.675, while the Revenue
        // property keeps the unconverted 4.99 PLN.
        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(TestProducts.GoogleReceipt(), 4.99m, "PLN"));

        Assert.Equal(
        [
            $"LogRevenue(ProductId: \"gems_100\", Quantity: 1, Price: 4.675d, Receipt: \"{TestProducts.PurchaseData()}\", ReceiptSignature: \"{TestProducts.Signature}\", RevenueType: \"purchase\", "
                + "EventProperties: {TransactionId: \"tx-1\", Revenue: 4.99m, Currency: \"PLN\", OrderId: \"GPA.3345-1122\", GameTime: 42})",
        ], Sent());
    }

    [Fact]
    public void AnApplePurchaseGoesWithItsPayloadAndNoSignatureAndOtherStoresAreDropped()
    {
        Start();

        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(TestProducts.AppleReceipt()));
        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(TestProducts.Receipt("AmazonAppStore", "blob")));

        Assert.Equal(
        [
            $"LogRevenue(ProductId: \"gems_100\", Quantity: 1, Price: 4.675d, Receipt: \"{TestProducts.ApplePayload}\", ReceiptSignature: null, RevenueType: \"purchase\", "
                + "EventProperties: {TransactionId: \"tx-1\", Revenue: 4.99m, Currency: \"EUR\", OrderId: \"tx-1\", GameTime: 42})",
        ], Sent());
        // The purchase from the other store is dropped without an error, unlike an unreadable
        // receipt.
        Assert.Empty(analytics.World.Log.At(LogLevel.Error));
    }

    /// <summary>
    /// "google" and "unsigned" are keywords the test swaps for built receipts; null and the JSON
    /// text are passed on as they are. The "google" receipt is complete, so only the missing
    /// converter stops that case.
    /// </summary>
    [Theory]
    [InlineData("{\"Store\":\"AppleAppStore\"}", true, "[AmplitudeAnalyticsProvider] Malformed product receipt")]
    [InlineData(null, true, "[AmplitudeAnalyticsProvider] No product receipt")]
    [InlineData("unsigned", true, "[AmplitudeAnalyticsProvider] Malformed product receipt")]
    [InlineData("google", false, "[AmplitudeAnalyticsProvider] No currency conversion function is set: the revenue of gems_100 is not reported")]
    public void WithoutAUsableReceiptOrAConversionFunctionNoRevenueIsReportedAndAnErrorSaysWhy(string? receipt, bool withConversion, string error)
    {
        Start(withConversion: withConversion);
        // Clearing the log after the start leaves only errors caused by the purchase.
        analytics.World.Log.Clear();

        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(receipt switch
        {
            "google" => TestProducts.GoogleReceipt(),
            "unsigned" => TestProducts.UnsignedGoogleReceipt(),
            _ => receipt,
        }));

        Assert.Empty(Sent());
        Assert.Equal([error], analytics.World.Log.At(LogLevel.Error).Select(e => e.Message));
    }
}
