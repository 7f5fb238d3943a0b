using Qel.Engine;
using Qel.Platform.AppsFlyer;
using Qel.Platform.ServiceCalls;
using Qel.TestSupport;

namespace Qel.Platform.Tests.AppsFlyer;

[Collection(EngineCollection.Name)]
public sealed class LocalAppsFlyerTests : IDisposable
{
    private readonly TestWorld world;
    private readonly MemoryPrefsStore prefs = new();
    private readonly MemoryServiceCallSink sink = new();
    private readonly DrivenWorkerScheduler workers = new();
    private readonly LocalAppsFlyer service;
    private readonly Listener listener = new();

    public LocalAppsFlyerTests()
    {
        world = new TestWorld(new EngineSettings { Prefs = prefs });
        service = new LocalAppsFlyer(sink, EngineHost.TimeProvider, workers);
    }

    public void Dispose() => world.Dispose();

    private void Start()
    {
        service.InitSdk(LocalAppsFlyer.DefaultDevKey, "id123", listener);
        service.StartSdk();
    }

    [Fact]
    public void TheConversionDataOfAnOrganicInstallReachesTheListenerOnAFrameAfterTheWorkersRan()
    {
        Start();
        world.Step();
        Assert.Empty(listener.Heard);

        workers.RunAll();
        Assert.Empty(listener.Heard);
        world.Step();

        Assert.Equal(["success " + LocalAppsFlyer.OrganicConversionData], listener.Heard);
        var organic = service.CallbackStringToDictionary(LocalAppsFlyer.OrganicConversionData)!;
        Assert.Equal("Organic", organic["af_status"]);
        Assert.Equal(true, organic["is_first_launch"]);
    }

    [Fact]
    public void AConversionErrorGoesToTheFailureCallbackAndADelayedOneWaitsOnTheClock()
    {
        service.ConversionError = "network down";
        service.ConversionDelay = TimeSpan.FromSeconds(2);
        Start();

        world.Advance(2 - TestWorld.DefaultFrame);
        workers.RunAll();
        world.Step();
        Assert.Empty(listener.Heard);

        world.Step();
        workers.RunAll();
        world.Step();
        Assert.Equal(["fail network down"], listener.Heard);
    }

    [Fact]
    public void AHangingServiceNeverDelivers()
    {
        service.ConversionDelay = Timeout.InfiniteTimeSpan;
        Start();

        world.Advance(60);
        workers.RunAll();
        world.Step();

        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptForTheNextRun()
    {
        var id = service.GetAppsFlyerId();
        Assert.Matches("^[0-9]+-[0-9]{19}$", id);
        Assert.Equal(id, service.GetAppsFlyerId());

        // A new run on the same stored preferences, as after a restart.
        EngineHost.Reset(new EngineSettings { Prefs = prefs });
        var next = new LocalAppsFlyer(sink, EngineHost.TimeProvider, workers);

        Assert.Equal(id, next.GetAppsFlyerId());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void TextThatIsNoJsonObjectConvertsToNothing(string text) => Assert.Null(service.CallbackStringToDictionary(text));

    [Fact]
    public void ConversionValuesKeepTheirKindsAndNestedOnesStayJsonText()
    {
        var values = service.CallbackStringToDictionary("{\"a\":\"x\",\"b\":7,\"c\":2.5,\"d\":false,\"e\":null,\"f\":{\"g\":1}}")!;

        Assert.Equal(new Dictionary<string, object> { ["a"] = "x", ["b"] = 7L, ["c"] = 2.5, ["d"] = false, ["f"] = "{\"g\":1}" }, values);
    }

    [Fact]
    public void AnEventIsRecordedAsACopyAndOverLongNamesOrEarlyCallsAreFlagged()
    {
        var values = new Dictionary<string, string> { ["GameTime"] = "3" };
        service.SendEvent(new string('e', LocalAppsFlyer.EventNameMaxLength + 1), values);
        values["GameTime"] = "4";

        var call = Assert.Single(sink.Calls);
        Assert.Equal([new KeyValuePair<string, object?>("GameTime", "3")], (KeyValuePair<string, object?>[])call["EventValues"]!);
        Assert.Equal(["Sent before StartSdk", "Event name is 46 characters long, more than 45"], call.Flags);
    }

    [Fact]
    public void APurchaseValidationKeepsItsSecretsMarkedAndFlagsWhatTheStoreWouldRefuse()
    {
        Start();
        service.ValidateAndSendInAppPurchase("", "sig", "not json", "4,99", "EUR", new Dictionary<string, string>(), listener);

        var call = sink.Calls[^1];
        Assert.Equal(["PublicKey", "Signature", "PurchaseData"], call.Values.Where(v => v.IsSecret).Select(v => v.Name));
        Assert.Equal(["No licence key", "Purchase data is not a JSON object", "Price is not an invariant number"], call.Flags);
        Assert.True(sink.Calls[0].Values.Single(v => v.Name == "DevKey").IsSecret);
        Assert.Empty(sink.Calls[0].Flags);
        service.InitSdk("someone-elses-key", "id123", listener);
        Assert.Equal(["Unknown developer key"], sink.Calls[^1].Flags);
    }

    private sealed class Listener : IAppsFlyerConversionData
    {
        public List<string> Heard { get; } = [];

        public void OnConversionDataSuccess(string conversionData) => Heard.Add("success " + conversionData);

        public void OnConversionDataFail(string error) => Heard.Add("fail " + error);

        public void OnAppOpenAttribution(string attributionData) => Heard.Add("open " + attributionData);

        public void OnAppOpenAttributionFailure(string error) => Heard.Add("open fail " + error);
    }
}
