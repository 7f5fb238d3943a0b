using Qel.Analytics.Adjust;
using Qel.Analytics.AppsFlyer;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

/// <summary>The once-per-installation events after a first start that ended without a quit (a crash, a kill).</summary>
[Collection(EngineCollection.Name)]
public sealed class OneTimeEventsTests : IDisposable
{
    private readonly AnalyticsWorld analytics = new();

    public void Dispose() => analytics.Dispose();

    public static TheoryData<string> Events => ["Install", "Conversion", "Attribution"];

    // One start: a recording provider, then the service that sends the event (none for "Install"), whose answer is delivered.
    // Each start holds only that service, as the first service's own save of its device id would save every flag with it.
    private int StartAndCount(string eventName)
    {
        analytics.AppsFlyer.ConversionData = "{\"af_status\":\"Organic\"}";
        analytics.Adjust.Attribution = new AdjustAttribution("ad-1", "Net", null, "C", null, "T", null);
        analytics.Adjust.AttributionDelay = TimeSpan.Zero;
        var hub = analytics.Start();
        hub.CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
        if (eventName == "Conversion")
            hub.CreateProvider<AppsFlyerAnalyticsProvider, AppsFlyerAnalyticsConfig>(AnalyticsWorld.Config<AppsFlyerAnalyticsConfig>(config => config.devKey = LocalAppsFlyer.DefaultDevKey));
        if (eventName == "Attribution")
            hub.CreateProvider<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(AnalyticsWorld.Config<AdjustAnalyticsConfig>(config => config.appToken = LocalAdjust.DefaultAppToken));
        analytics.World.Advance(10);
        analytics.Workers.RunAll();
        analytics.World.Steps(2);
        return Journal.Take().Count(line => line.StartsWith("A: event " + eventName + " ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void AFirstStartEndedWithoutAQuitHasSentTheEventForGood(string eventName)
    {
        Assert.Equal(1, StartAndCount(eventName));

        analytics.Restart(quit: false);

        Assert.Equal(0, StartAndCount(eventName));
    }
}
