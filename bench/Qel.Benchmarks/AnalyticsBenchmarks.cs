using System.Globalization;
using BenchmarkDotNet.Attributes;
using Qel.Analytics;
using Qel.Engine;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Amplitude;
using Qel.Platform.FirebaseAnalytics;

namespace Qel.Benchmarks;

/// <summary>
/// One important event with a ten-entry dictionary through the analytics hub and its five providers,
/// against handing the five service stand-ins the very values the providers hand them, built beforehand
/// (the baseline) or built in the call. The stand-ins record into a sink that drops every call.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private const string EventName = AnalyticsBenchHub.EventName;
    private const string UserId = AnalyticsBenchHub.UserId;
    private const int GameTime = AnalyticsBenchHub.GameTime;

    private readonly Dictionary<string, object> properties = AnalyticsBenchHub.Properties();

    private AnalyticsController hub = null!;
    private LocalFirebaseAnalytics firebase = null!;
    private LocalAppsFlyer appsFlyer = null!;
    private LocalAdjust adjust = null!;
    private LocalAmplitude amplitude = null!;
    /// <summary>
    /// Built once in Setup and handed over again on each baseline call, so these four arguments
    /// must stay unchanged between calls.
    /// </summary>
    private Dictionary<string, object> amplitudeValues = [];
    private AdjustEvent adjustEvent = null!;
    private Dictionary<string, string> appsFlyerValues = [];
    private FirebaseParameter[] firebaseParameters = [];

    [GlobalSetup]
    public void Setup()
    {
        (firebase, appsFlyer, adjust, amplitude, hub) = AnalyticsBenchHub.Start(new AnalyticsBenchHub.DroppingSink());
        (amplitudeValues, adjustEvent, appsFlyerValues, firebaseParameters) = BuildArguments();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.Reset();

    [Benchmark(Baseline = true)]
    public void StandInsWithPreparedValues() => CallStandIns(amplitudeValues, adjustEvent, appsFlyerValues, firebaseParameters);

    [Benchmark]
    public void StandInsBuildingTheirValues()
    {
        var (amplitudeArguments, adjustArguments, appsFlyerArguments, firebaseArguments) = BuildArguments();
        CallStandIns(amplitudeArguments, adjustArguments, appsFlyerArguments, firebaseArguments);
    }

    [Benchmark]
    public void HubTrackEvent() => hub.TrackEvent(EventName, properties, isImportant: true);

    /// <summary>
    /// Numbers and enums are IFormattable and use the invariant culture, so 0.875 gives "0.875"
    /// even where the decimal sign is a comma; bool and string are not, and use plain ToString, so
    /// true gives "True".
    /// </summary>
    private static string Text(object value) => value is IFormattable formattable
        ? formattable.ToString(null, CultureInfo.InvariantCulture)
        : value.ToString()!;

    // What the five providers hand their services for this event, built the plain way.
    private (Dictionary<string, object>, AdjustEvent, Dictionary<string, string>, FirebaseParameter[]) BuildArguments()
    {
        // A copy, because adding GameTime to the shared dictionary would give the hub benchmark an
        // eleventh entry.
        var forAmplitude = new Dictionary<string, object>(properties) { ["GameTime"] = GameTime };
        // The token that the hub's set-up maps to this event name; the two literals must change
        // together.
        var forAdjust = new AdjustEvent("lvl1");
        forAdjust.AddCallbackParameter("UserId", UserId);
        // GameTime written out as text, here and for AppsFlyer below; both literals must follow
        // the constant.
        forAdjust.AddCallbackParameter("GameTime", "42");
        var forAppsFlyer = new Dictionary<string, string>(properties.Count + 1);
        var forFirebase = new FirebaseParameter[properties.Count + 1];
        var index = 0;
        foreach (var (key, value) in properties)
        {
            var text = Text(value);
            forAdjust.AddCallbackParameter(key, text);
            forAppsFlyer[key] = text;
            // Type patterns do no numeric conversion: the float 1.25 misses the double arm and
            // goes as the text "1.25", as text does for the bool, the strings and the enum.
            forFirebase[index++] = value switch
            {
                int whole => new FirebaseParameter(key, whole),
                long whole => new FirebaseParameter(key, whole),
                double real => new FirebaseParameter(key, real),
                _ => new FirebaseParameter(key, text),
            };
        }
        forAppsFlyer["GameTime"] = "42";
        // After ten entries index is 10, the last of the eleven slots.
        forFirebase[index] = new FirebaseParameter("GameTime", (long)GameTime);
        return (forAmplitude, forAdjust, forAppsFlyer, forFirebase);
    }

    private void CallStandIns(Dictionary<string, object> forAmplitude, AdjustEvent forAdjust, Dictionary<string, string> forAppsFlyer, FirebaseParameter[] forFirebase)
    {
        amplitude.LogEvent(EventName, forAmplitude);
        amplitude.UploadEvents();
        adjust.TrackEvent(forAdjust);
        appsFlyer.SendEvent(EventName, forAppsFlyer);
        firebase.LogEvent(EventName, forFirebase);
    }
}
