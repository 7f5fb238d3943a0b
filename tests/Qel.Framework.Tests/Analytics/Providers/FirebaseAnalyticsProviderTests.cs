using Qel.Analytics.Firebase;
using Qel.Platform.FirebaseAnalytics;

namespace Qel.Framework.Tests.Analytics.Providers;

[Collection(EngineCollection.Name)]
public sealed class FirebaseAnalyticsProviderTests : IDisposable
{
    private readonly AnalyticsWorld analytics = new();

    public void Dispose() => analytics.Dispose();

    private List<string> Start(Action<FirebaseAnalyticsConfig>? setup = null)
    {
        analytics.Start().CreateProvider<FirebaseAnalyticsProvider, FirebaseAnalyticsConfig>(AnalyticsWorld.Config(setup));
        return analytics.Take(LocalFirebaseAnalytics.ServiceName);
    }

    private List<string> Sent() => analytics.Take(LocalFirebaseAnalytics.ServiceName);

    [Fact]
    public void ANewAssetPassesOnlyImportantPropertiesAndEventsWithGameTimeLast()
    {
        Assert.Equal(
        [
            "SetAnalyticsCollectionEnabled(Enabled: true)",
            "SetUserProperty(Name: \"InstallerName\", Value: \"com.android.vending\")",
            "SetUserProperty(Name: \"Level\", Value: \"3\")",
            "LogEvent(Name: \"Install\", Parameters: {InstallSource: \"com.android.vending\", InstallMode: \"Store\", Build: 7L, GameTime: 42L})",
        ], Start());

        analytics.Hub.TrackEvent("Opened", new() { ["Screen"] = "shop" });
        analytics.Hub.UserProperties.SetProperty("Locale", "de");
        analytics.Hub.UserProperties.UnsetProperty("Level", isImportant: true);
        Assert.Empty(Sent());

        analytics.Hub.TrackEvent("Opened", new() { ["Screen"] = "shop" }, isImportant: true);
        analytics.Hub.UserProperties.SetProperty("Tier", "gold", isImportant: true);
        Assert.Equal(
        [
            "LogEvent(Name: \"Opened\", Parameters: {Screen: \"shop\", GameTime: 42L})",
            "SetUserProperty(Name: \"Tier\", Value: \"gold\")",
        ], Sent());
    }

    [Fact]
    public void WithTheFiltersOffCommonPropertiesAndEventsPassButAnUnsetNeverReachesTheService()
    {
        var started = Start(config => (config.setOnlyImportantUserProperties, config.trackOnlyImportantEvents) = (false, false));
        Assert.Contains("SetUserProperty(Name: \"InstallMode\", Value: \"Store\")", started);

        analytics.Hub.UserProperties.SetProperty(new string('n', 30), new string('v', 50));
        analytics.Hub.UserProperties.UnsetProperty("Locale");
        analytics.Hub.TrackEvent("Opened");

        Assert.Equal(
        [
            $"SetUserProperty(Name: \"{new string('n', 24)}\", Value: \"{new string('v', 36)}\")",
            "LogEvent(Name: \"Opened\")",
        ], Sent());
    }

    public static TheoryData<string, string> CutNames => new()
    {
        { new string('e', 45), new string('e', 40) },
        { new string('e', 40), new string('e', 40) },
        // A surrogate pair across the limit is dropped whole, never split.
        { new string('e', 39) + "\U0001F600" + "tail", new string('e', 39) },
        { new string('e', 38) + "\U0001F600" + "tail", new string('e', 38) + "\U0001F600" },
    };

    [Theory]
    [MemberData(nameof(CutNames))]
    public void EventAndParameterNamesAreCutToFortyWithoutSplittingASurrogatePair(string name, string sent)
    {
        Start();

        analytics.Hub.TrackEvent(name, new() { [name] = name + name + name }, isImportant: true);

        var call = analytics.Sink.For(LocalFirebaseAnalytics.ServiceName).Single();
        var parameter = ((KeyValuePair<string, object?>[])call["Parameters"]!)[0];
        Assert.Equal(sent, call["Name"]);
        Assert.Equal(sent, parameter.Key);
        Assert.False(char.IsHighSurrogate(((string)parameter.Value!)[^1]));
        Assert.True(((string)parameter.Value!).Length <= 100);
        Assert.Empty(call.Flags);
    }

    public static TheoryData<object, string> ParameterTypes => new()
    {
        { 7, "7L" },
        { -7L, "-7L" },
        { 2.5, "2.5d" },
        { "text", "\"text\"" },
        { 1.5f, "\"1.5\"" },
        { true, "\"True\"" },
        { DayOfWeek.Friday, "\"Friday\"" },
        { 4.99m, "\"4.99\"" },
        { new string('v', 120), "\"" + new string('v', 100) + "\"" },
    };

    [Theory]
    [MemberData(nameof(ParameterTypes))]
    public void EachParameterGoesWithATypeTheServiceKnows(object value, string sent)
    {
        Start();

        analytics.Hub.TrackEvent("Typed", new() { ["Value"] = value }, isImportant: true);

        Assert.Equal([$"LogEvent(Name: \"Typed\", Parameters: {{Value: {sent}, GameTime: 42L}})"], Sent());
    }

    [Fact]
    public void NoParametersSendsTheNameAloneWhileAnEmptyDictionarySendsGameTime()
    {
        Start();

        analytics.Hub.TrackEvent("Bare", null, isImportant: true);
        analytics.Hub.TrackEvent("Empty", [], isImportant: true);

        Assert.Equal(["LogEvent(Name: \"Bare\")", "LogEvent(Name: \"Empty\", Parameters: {GameTime: 42L})"], Sent());
    }

    [Fact]
    public void PurchasesPassTheFilterWithTheirSixParametersUncut()
    {
        Start();
        var product = TestProducts.Gems(TestProducts.GoogleReceipt(new string('o', 120)));

        analytics.Hub.TrackPurchaseUnverified(product);
        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(null));

        var orderId = new string('o', 120);
        Assert.Equal(
        [
            $"LogEvent(Name: \"PurchaseUnverified\", Parameters: {{price: 4.2415d, currency: \"EUR\", transaction_id: \"tx-1\", item_id: \"gems_100\", OrderId: \"{orderId}\", GameTime: 42L}}) !Event parameter value is 120 characters long, more than 100",
            "LogEvent(Name: \"Purchase\", Parameters: {price: 4.2415d, currency: \"EUR\", transaction_id: \"tx-1\", item_id: \"gems_100\", OrderId: \"unknown\", GameTime: 42L})",
        ], Sent());
    }
}
