/*
 * Checks that one throwing listener cannot break the attribution flow of AppsFlyer or Adjust. Each
 * case sets up one service, puts a failing listener either on the property store or on the
 * service's attribution event, and adds a recording provider and a recording listener. The test
 * then drives time, workers and engine steps until the attribution arrives, and expects the
 * property batch, the one-time event and the later listener to be heard, with the failure logged.
 */
using Qel.Analytics.Adjust;
using Qel.Analytics.AppsFlyer;
using Qel.Engine;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

/// <summary>A throwing listener of the property store or of an attribution event, against the attribution flow of each attribution service.</summary>
[Collection(EngineCollection.Name)]
public sealed class AttributionListenersTests : IDisposable
{
    private readonly AnalyticsWorld analytics = new();

    public void Dispose() => analytics.Dispose();

    /// <summary>
    /// The first value chooses the service, the second the event that gets the throwing listener.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "AppsFlyer", "properties" },
        { "AppsFlyer", "attribution" },
        { "Adjust", "properties" },
        { "Adjust", "attribution" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AThrowingListenerStopsNeitherTheOneTimeEventNorTheLaterListeners(string service, string failing)
    {
        var isAppsFlyer = service == "AppsFlyer";
        // Takes an object so that one delegate serves both services' attribution data and the
        // property batch.
        Action<object> fail = _ => throw new InvalidOperationException("listener down");
        if (isAppsFlyer)
        {
            // Subscribed before the recorder, so the recorder hears the event only if the raise
            // goes on after an exception.
            if (failing == "attribution") AppsFlyerAnalyticsProvider.AttributionGotEvent += data => fail(data);
            AppsFlyerAnalyticsProvider.AttributionGotEvent += data => Journal.Add("record " + data.Campaign);
        }
        else
        {
            if (failing == "attribution") AdjustAnalyticsProvider.AttributionGotEvent += data => fail(data);
            AdjustAnalyticsProvider.AttributionGotEvent += data => Journal.Add("record " + data.Campaign);
        }
        // Subscribed before the hub's own listener, so a raise that stops at it would keep the hub from hearing the batch.
        if (failing == "properties") analytics.Hub.UserProperties.PropertiesSetEvent += (properties, _) => fail(properties);
        // Both services get the campaign "spring", though only the one under test is created, so
        // the last check is the same for both.
        analytics.AppsFlyer.ConversionData = "{\"af_status\":\"Organic\",\"campaign\":\"spring\"}";
        analytics.Adjust.Attribution = new AdjustAttribution("ad-1", "Net", null, "spring", null, "T", null);
        analytics.Adjust.AttributionDelay = TimeSpan.Zero;
        var hub = analytics.Start();
        hub.CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
        if (isAppsFlyer)
            hub.CreateProvider<AppsFlyerAnalyticsProvider, AppsFlyerAnalyticsConfig>(AnalyticsWorld.Config<AppsFlyerAnalyticsConfig>(config => config.devKey = LocalAppsFlyer.DefaultDevKey));
        else
            hub.CreateProvider<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(AnalyticsWorld.Config<AdjustAnalyticsConfig>(config => config.appToken = LocalAdjust.DefaultAppToken));
        // Drops the lines from creating the providers, so what is heard below comes from the
        // attribution flow.
        Journal.Clear();

        analytics.World.Advance(10);
        analytics.Workers.RunAll();
        analytics.World.Steps(2);

        var heard = Journal.Take();
        // The recording provider hears the batch through the hub's own listener, which proves the
        // raise went past the failing one. The key prefix shows which service the batch came from.
        Assert.Contains(heard, line => line.StartsWith("A: properties {" + (isAppsFlyer ? "AF_" : "Adj_"), StringComparison.Ordinal));
        Assert.Contains(heard, line => line.StartsWith("A: event " + (isAppsFlyer ? "Conversion" : "Attribution") + " ", StringComparison.Ordinal));
        // The recorder's line must come last, so the attribution event is raised after the
        // property batch and the one-time event.
        Assert.Equal("record spring", heard[^1]);
        // The exception is caught but not hidden: its message must appear in an error line.
        Assert.Contains(analytics.World.Log.At(LogLevel.Error), entry => entry.Message.Contains("listener down", StringComparison.Ordinal));
    }
}
