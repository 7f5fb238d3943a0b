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
/// The analytics benchmarks' common start: a fresh engine, the five service stand-ins recording into one sink,
/// and a hub with the five providers as the game creates them, ready for one important event with ten entries.
/// </summary>
internal static class AnalyticsBenchHub
{
    public const string EventName = "LevelUp";
    public const string UserId = "player-7";
    public const int GameTime = 42;

    /// <summary>The event's ten entries, one of each kind the providers turn into text or numbers.</summary>
    public static Dictionary<string, object> Properties() => new()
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

    /// <summary>Resets the engine, installs the stand-ins over <paramref name="sink"/> and starts the hub with its providers.</summary>
    public static StandIns Start(IServiceCallSink sink)
    {
        EngineHost.Reset(new EngineSettings { InstallerName = "com.android.vending", Platform = RuntimePlatform.Android });
        var standIns = new StandIns(
            new LocalFirebaseAnalytics(sink),
            new LocalAppsFlyer(sink, EngineHost.TimeProvider, new ThreadPoolWorkerScheduler()) { ConversionDelay = Timeout.InfiniteTimeSpan },
            new LocalAdjust(sink, EngineHost.TimeProvider),
            new LocalAmplitude(sink),
            new AnalyticsController());
        FirebaseAnalyticsSdk.Install(standIns.Firebase);
        AppsFlyerSdk.Install(standIns.AppsFlyer);
        AdjustSdk.Install(standIns.Adjust);
        AmplitudeSdk.Install(standIns.Amplitude);
        CrashlyticsSdk.Install(new LocalCrashlytics(sink));

        var hub = standIns.Hub;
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
        return standIns;
    }

    private static T Config<T>(Action<T>? setup = null) where T : AnalyticsConfig<T>
    {
        var config = ScriptableObject.CreateInstance<T>();
        config.isEnabled = true;
        setup?.Invoke(config);
        return config;
    }

    /// <summary>The stand-ins a benchmark calls directly, and the started hub.</summary>
    public sealed record StandIns(LocalFirebaseAnalytics Firebase, LocalAppsFlyer AppsFlyer, LocalAdjust Adjust, LocalAmplitude Amplitude, AnalyticsController Hub);

    public sealed class BenchProcessor : AnalyticsProcessor;

    /// <summary>A sink that keeps nothing: what the fan-out costs without any recording.</summary>
    public sealed class DroppingSink : IServiceCallSink
    {
        public void Record(ServiceCall call)
        {
        }
    }
}
