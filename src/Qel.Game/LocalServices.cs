using Qel.Engine;
using Qel.Platform;
using Qel.Platform.Adjust;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Amplitude;
using Qel.Platform.CloudStorage;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.Locale;
using Qel.Platform.ServiceCalls;
using Qel.Tools.Internet;

namespace Qel.Game;

/// <summary>
/// The game's outside services when they stay on this machine: its own endpoints answered locally, every
/// other host unreachable, cloud files in a folder, and the analytics and attribution services writing
/// what they would have been sent to a file.
/// </summary>
public static class LocalServices
{
    /// <summary>A transport answering the connectivity check's page and the geo lookup (from the machine's locale).</summary>
    public static LocalWebTransport CreateTransport()
    {
        var transport = new LocalWebTransport();
        transport.MapConnectivityPage(InternetConnectionChecker.PingIp);
        transport.MapGeoLookup(GeoIP.GeoPluginUrl, new MachineLocale());
        return transport;
    }

    /// <summary>
    /// A cloud file storage kept below <paramref name="folder"/>, waiting on the running engine's clock and ending
    /// transfers on the thread pool, as the real service's SDK would; create it once the engine has started.
    /// </summary>
    public static LocalCloudStorage CreateCloudStorage(string folder)
        => new(new FolderCloudObjectStore(folder), EngineHost.TimeProvider, new ThreadPoolWorkerScheduler());

    /// <summary>
    /// Installs the five analytics and attribution services, each recording every call as a JSON line in
    /// <paramref name="callsFile"/> with receipts, tokens, signatures and keys masked; they wait on the running
    /// engine's clock and end their work on the thread pool, so create them once the engine has started.
    /// </summary>
    public static JsonLinesServiceCallSink InstallAnalyticsServices(string callsFile)
    {
        var sink = new JsonLinesServiceCallSink(callsFile, EngineHost.TimeProvider);
        var workers = new ThreadPoolWorkerScheduler();
        FirebaseAnalyticsSdk.Install(new LocalFirebaseAnalytics(sink));
        AppsFlyerSdk.Install(new LocalAppsFlyer(sink, EngineHost.TimeProvider, workers));
        AdjustSdk.Install(new LocalAdjust(sink, EngineHost.TimeProvider));
        AmplitudeSdk.Install(new LocalAmplitude(sink));
        CrashlyticsSdk.Install(new LocalCrashlytics(sink));
        return sink;
    }
}
