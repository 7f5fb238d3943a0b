/*
 * Checks the local attribution service through its answers and through the calls it records in a
 * memory sink. Time comes from the engine's provider, so advancing the world moves the attribution
 * delay. The tests cover that delay, the parameters taken into a tracked event, the flags put on
 * doubtful calls, and the scene component that passes engine pauses on to the installed service.
 */
using Qel.Engine;
using Qel.Platform.Adjust;
using Qel.Platform.ServiceCalls;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Adjust;

[Collection(EngineCollection.Name)]
public sealed class LocalAdjustTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly MemoryServiceCallSink sink = new();
    private readonly LocalAdjust service;

    public LocalAdjustTests() => service = new LocalAdjust(sink, EngineHost.TimeProvider);

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheAttributionIsNoneUntilTheDelayAfterTheStartThenTheFixture()
    {
        var fixture = new AdjustAttribution("ad1", "Net", "G", "C", "Cr", "T", null);
        service.Attribution = fixture;
        service.AttributionDelay = TimeSpan.FromSeconds(3);
        // Ten seconds before Start do not count towards the three-second delay, which begins at
        // Start.
        world.Advance(10);
        Assert.Null(service.GetAttribution());

        service.Start(new AdjustConfig(LocalAdjust.DefaultAppToken, AdjustEnvironment.Sandbox));
        // One frame short of the delay there is still no answer; the next step completes it.
        world.Advance(3 - TestWorld.DefaultFrame);
        Assert.Null(service.GetAttribution());

        world.Step();
        Assert.Same(fixture, service.GetAttribution());
    }

    [Fact]
    public void ANewServiceAnswersAnOrganicInstall()
    {
        service.AttributionDelay = TimeSpan.Zero;
        service.Start(new AdjustConfig(LocalAdjust.DefaultAppToken, AdjustEnvironment.Production));

        var attribution = service.GetAttribution()!;
        Assert.Equal((LocalAdjust.OrganicNetwork, LocalAdjust.OrganicNetwork, null), (attribution.Network, attribution.TrackerName, attribution.Campaign));
        Assert.Matches("^[0-9a-f]{32}$", attribution.Adid);
    }

    [Fact]
    public void EveryEventCarriesTheSessionParametersAsTheyStoodThen()
    {
        service.Start(new AdjustConfig(LocalAdjust.DefaultAppToken, AdjustEnvironment.Sandbox) { LogLevel = AdjustLogLevel.Warn });
        service.AddSessionCallbackParameter("UserId", "u1");
        service.AddSessionCallbackParameter("Build", "7");
        // Repeating a session key replaces its value but keeps its place, so UserId is u2 and
        // still comes before Build. The event's own repeated GameTime below keeps both entries.
        service.AddSessionCallbackParameter("UserId", "u2");
        var purchase = new AdjustEvent("tok");
        purchase.AddCallbackParameter("GameTime", "5");
        purchase.AddCallbackParameter("GameTime", "6");
        purchase.SetRevenue(4.2415, "EUR");
        purchase.SetTransactionId("T1");

        service.TrackEvent(purchase);
        // Added after tracking, so its absence from the recorded call shows that the parameters
        // were taken when TrackEvent ran.
        purchase.AddCallbackParameter("Late", "x");

        var call = sink.Calls[^1];
        Assert.Equal(("tok", 4.2415, "EUR", "T1"), ((string)call["EventToken"]!, (double)call["Revenue"]!, (string)call["Currency"]!, (string)call["TransactionId"]!));
        Assert.Equal([new("GameTime", "5"), new("GameTime", "6")], (KeyValuePair<string, object?>[])call["CallbackParameters"]!);
        Assert.Equal([new("UserId", "u2"), new("Build", "7")], (KeyValuePair<string, object?>[])call["SessionCallbackParameters"]!);
        Assert.Empty(call.Flags);
        Assert.Equal(AdjustLogLevel.Warn, sink.Calls[0]["LogLevel"]);
        Assert.True(sink.Calls[0].Values[0].IsSecret);
    }

    [Fact]
    public void EventsBeforeTheStartOrWithoutATokenAreFlagged()
    {
        // This one event earns two flags, in a fixed order; being sent too early does not keep it
        // out of the sink.
        service.TrackEvent(new AdjustEvent(""));
        service.Start(new AdjustConfig("someone-elses-token", AdjustEnvironment.Production));

        Assert.Equal(["No event token", "Sent before Start"], sink.Calls[0].Flags);
        Assert.Equal(["Unknown app token"], sink.Calls[1].Flags);
    }

    [Fact]
    public void TheScenesComponentTellsTheInstalledServiceOfPausesAndResumes()
    {
        // Installed first, since the component is given no reference to the service and reaches it
        // through what was installed here.
        AdjustSdk.Install(service);
        new GameObject("Adjust").AddComponent<AdjustComponent>();

        EngineHost.SetPaused(true);
        EngineHost.SetPaused(false);

        Assert.Equal(["OnPause", "OnResume"], sink.Calls.Select(call => call.Call));
    }
}
