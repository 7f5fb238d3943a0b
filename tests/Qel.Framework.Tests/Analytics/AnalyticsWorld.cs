using Qel.Analytics;
using Qel.Engine;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Amplitude;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.ServiceCalls;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

/// <summary>
/// An engine run with the five services' stand-ins installed over one in-memory sink, and a hub. The
/// stored preferences outlive <see cref="Restart"/>, as across two starts of one installation.
/// </summary>
internal sealed class AnalyticsWorld : IDisposable
{
    private readonly EngineSettings settings;

    /// <summary>A run on Android with a store-installed build, unless <paramref name="adjust"/> changes the settings.</summary>
    public AnalyticsWorld(Func<EngineSettings, EngineSettings>? adjust = null)
    {
        var defaults = new EngineSettings
        {
            Prefs = new MemoryPrefsStore(),
            InstallerName = "com.android.vending",
            InstallMode = ApplicationInstallMode.Store,
            Platform = RuntimePlatform.Android,
        };
        settings = adjust?.Invoke(defaults) ?? defaults;
        World = new TestWorld(settings);
        Install();
    }

    public TestWorld World { get; private set; }

    public MemoryServiceCallSink Sink { get; } = new();

    public DrivenWorkerScheduler Workers { get; } = new();

    public LocalFirebaseAnalytics Firebase { get; private set; } = null!;

    public LocalAppsFlyer AppsFlyer { get; private set; } = null!;

    public LocalAdjust Adjust { get; private set; } = null!;

    public LocalAmplitude Amplitude { get; private set; } = null!;

    public LocalCrashlytics Crashlytics { get; private set; } = null!;

    public AnalyticsController Hub { get; private set; } = null!;

    /// <summary>What the game-time callback answers.</summary>
    public int GameTime { get; set; } = 42;

    /// <summary>Inits the hub with the game time and creates the test processor.</summary>
    public AnalyticsController Start()
    {
        Hub.Init(() => GameTime);
        Hub.CreateProcessor<GameProcessor>();
        return Hub;
    }

    /// <summary>A new enabled asset of <typeparamref name="T"/>, set up by <paramref name="setup"/>.</summary>
    public static T Config<T>(Action<T>? setup = null) where T : AnalyticsConfig<T>
    {
        var config = ScriptableObject.CreateInstance<T>();
        config.isEnabled = true;
        setup?.Invoke(config);
        return config;
    }

    /// <summary>The calls one service received, as lines, and forgets every recorded call.</summary>
    public List<string> Take(string service)
    {
        var lines = Sink.For(service).Select(CallText.Of).ToList();
        Sink.Clear();
        return lines;
    }

    /// <summary>
    /// Ends the run, by a quit that saves the preferences or, with <paramref name="quit"/> false, as a crash or a kill
    /// would (only what was saved before stays), and starts the next one with fresh stand-ins and hub.
    /// </summary>
    public void Restart(bool quit = true)
    {
        if (quit) EngineHost.Quit();
        World.Dispose();
        World = new TestWorld(settings);
        Sink.Clear();
        Install();
    }

    /// <summary>The persistent root object named <paramref name="name"/>, found through a marker object made persistent for the look.</summary>
    public static GameObject? PersistentRoot(string name)
    {
        var marker = new GameObject("marker");
        EngineObject.DontDestroyOnLoad(marker);
        var found = marker.Scene.GetRootGameObjects().FirstOrDefault(root => root.Name == name && root.IsAlive());
        EngineObject.DestroyImmediate(marker);
        return found;
    }

    public void Dispose() => World.Dispose();

    private void Install()
    {
        Firebase = new LocalFirebaseAnalytics(Sink);
        AppsFlyer = new LocalAppsFlyer(Sink, EngineHost.TimeProvider, Workers);
        Adjust = new LocalAdjust(Sink, EngineHost.TimeProvider);
        Amplitude = new LocalAmplitude(Sink);
        Crashlytics = new LocalCrashlytics(Sink);
        FirebaseAnalyticsSdk.Install(Firebase);
        AppsFlyerSdk.Install(AppsFlyer);
        AdjustSdk.Install(Adjust);
        AmplitudeSdk.Install(Amplitude);
        CrashlyticsSdk.Install(Crashlytics);
        Hub = new AnalyticsController();
    }
}
