using System.Globalization;
using BenchmarkDotNet.Attributes;
using Qel.Analytics;
using Qel.Analytics.Adjust;
using Qel.Analytics.Amplitude;
using Qel.Analytics.AppsFlyer;
using Qel.Analytics.Crashlytics;
using Qel.Analytics.Firebase;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Amplitude;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.ServiceCalls;

namespace Qel.Benchmarks;

/// <summary>
/// One important event with a ten-entry dictionary through the analytics hub and its five providers,
/// against handing the five service stand-ins the very values the providers hand them, built beforehand
/// (the baseline) or built in the call. The stand-ins record into a sink that drops every call.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private const string EventName = "LevelUp";
    private const string UserId = "player-7";
    private const int GameTime = 42;

    private readonly Dictionary<string, object> properties = new()
    {
        ["Level"] = 12,
        ["Score"] = 1530L,
        ["Accuracy"] = 0.875,
        ["Mode"] = "hard",
        ["Region"] = "forest",
        ["Boosted"] = true,
        ["Moves"] = 37,
        ["Stars"] = 3,
        ["Speed"] = 1.25f,
        ["Reason"] = DayOfWeek.Friday,
    };

    private AnalyticsController hub = null!;
    private LocalFirebaseAnalytics firebase = null!;
    private LocalAppsFlyer appsFlyer = null!;
    private LocalAdjust adjust = null!;
    private LocalAmplitude amplitude = null!;
    private Dictionary<string, object> amplitudeValues = [];
    private AdjustEvent adjustEvent = null!;
    private Dictionary<string, string> appsFlyerValues = [];
    private FirebaseParameter[] firebaseParameters = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset(new EngineSettings { InstallerName = "com.android.vending", Platform = RuntimePlatform.Android });
        var sink = new DroppingSink();
        firebase = new LocalFirebaseAnalytics(sink);
        appsFlyer = new LocalAppsFlyer(sink, EngineHost.TimeProvider, new ThreadPoolWorkerScheduler()) { ConversionDelay = Timeout.InfiniteTimeSpan };
        adjust = new LocalAdjust(sink, EngineHost.TimeProvider);
        amplitude = new LocalAmplitude(sink);
        FirebaseAnalyticsSdk.Install(firebase);
        AppsFlyerSdk.Install(appsFlyer);
        AdjustSdk.Install(adjust);
        AmplitudeSdk.Install(amplitude);
        CrashlyticsSdk.Install(new LocalCrashlytics(sink));

        hub = new AnalyticsController();
        hub.Init(static () => GameTime);
        hub.SetUserId(UserId);
        hub.CreateProcessor<BenchProcessor>();
        AmplitudeAnalyticsProvider.SetConvertCurrencyFunction(static (_, _, price) => price);
        hub.CreateProvider<AmplitudeAnalyticsProvider, AmplitudeAnalyticsConfig>(Config<AmplitudeAnalyticsConfig>(c => c.apiKeyAndroid = LocalAmplitude.DefaultApiKey));
        hub.CreateProvider<AdjustAnalyticsProvider, AdjustAnalyticsConfig>(Config<AdjustAnalyticsConfig>(c =>
        {
            c.appToken = LocalAdjust.DefaultAppToken;
            c.eventTokens = [new AdjustAnalyticsConfig.EventToken { eventName = EventName, token = "lvl1" }];
        }));
        hub.CreateProvider<AppsFlyerAnalyticsProvider, AppsFlyerAnalyticsConfig>(Config<AppsFlyerAnalyticsConfig>(c => c.devKey = LocalAppsFlyer.DefaultDevKey));
        hub.CreateProvider<FirebaseAnalyticsProvider, FirebaseAnalyticsConfig>(Config<FirebaseAnalyticsConfig>());
        hub.CreateProvider<CrashlyticsAnalyticsProvider, CrashlyticsAnalyticsConfig>(Config<CrashlyticsAnalyticsConfig>());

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

    private static T Config<T>(Action<T>? setup = null) where T : AnalyticsConfig<T>
    {
        var config = ScriptableObject.CreateInstance<T>();
        config.isEnabled = true;
        setup?.Invoke(config);
        return config;
    }

    private static string Text(object value) => value is IFormattable formattable
        ? formattable.ToString(null, CultureInfo.InvariantCulture)
        : value.ToString()!;

    // What the five providers hand their services for this event, built the plain way.
    private (Dictionary<string, object>, AdjustEvent, Dictionary<string, string>, FirebaseParameter[]) BuildArguments()
    {
        var forAmplitude = new Dictionary<string, object>(properties) { ["GameTime"] = GameTime };
        var forAdjust = new AdjustEvent("lvl1");
        forAdjust.AddCallbackParameter("UserId", UserId);
        forAdjust.AddCallbackParameter("GameTime", "42");
        var forAppsFlyer = new Dictionary<string, string>(properties.Count + 1);
        var forFirebase = new FirebaseParameter[properties.Count + 1];
        var index = 0;
        foreach (var (key, value) in properties)
        {
            var text = Text(value);
            forAdjust.AddCallbackParameter(key, text);
            forAppsFlyer[key] = text;
            forFirebase[index++] = value switch
            {
                int whole => new FirebaseParameter(key, whole),
                long whole => new FirebaseParameter(key, whole),
                double real => new FirebaseParameter(key, real),
                _ => new FirebaseParameter(key, text),
            };
        }
        forAppsFlyer["GameTime"] = "42";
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

    public sealed class BenchProcessor : AnalyticsProcessor;

    private sealed class DroppingSink : IServiceCallSink
    {
        public void Record(ServiceCall call)
        {
        }
    }
}
