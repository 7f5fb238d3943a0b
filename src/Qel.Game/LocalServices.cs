using Qel.Engine;
using Qel.Game.Analytics;
using Qel.Game.Monetisation;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.Platform.Adjust;
using Qel.Platform.Amplitude;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.Locale;
using Qel.Platform.ServiceCalls;
using Qel.Platform.ServicesCore;
using Qel.Platform.Store;
using Qel.RemoteConfig;
using Qel.Tools.Internet;

namespace Qel.Game;

/// <summary>
/// The game's outside services when they stay on this machine: its own endpoints answered locally, every
/// other host unreachable, the cloud and sign-in in folders, ads and purchases shown in the window, and the
/// analytics and attribution services writing what they would have been sent to a file. Each waits on
/// the running engine's clock and ends its work on the thread pool, as the real service's SDK would;
/// create them once the engine has started.
/// </summary>
public static class LocalServices
{
    /// <summary>The file, in the store's folder, of the purchases not finished yet.</summary>
    public const string UnfinishedPurchasesFileName = "unfinished-purchases.json";

    /// <summary>A transport answering the connectivity check's page and the geo lookup (from the machine's locale).</summary>
    public static LocalWebTransport CreateTransport()
    {
        var transport = new LocalWebTransport();
        transport.MapConnectivityPage(InternetConnectionChecker.PingIp);
        transport.MapGeoLookup(GeoIP.GeoPluginUrl, new MachineLocale());
        return transport;
    }

    /// <summary>
    /// The cloud and sign-in stand-ins of the device whose data folder is <paramref name="dataFolder"/>, sharing
    /// <paramref name="cloudFolder"/> with the machine's other games; they wait on the running engine's clock, end tasks
    /// on the thread pool and answer callbacks on the main thread, as the real SDKs would. Create them once the engine has started.
    /// </summary>
    public static LocalCloud CreateCloud(string cloudFolder, string dataFolder)
        => new(cloudFolder, dataFolder, EngineHost.TimeProvider, new ThreadPoolWorkerScheduler(), EngineHost.MainThread);

    /// <summary>
    /// Publishes the shipped configuration document in the local cloud for every platform, as the game's makers
    /// would on their backend; a document already there (edited by hand, say) is left as it is.
    /// </summary>
    public static void PublishRemoteConfig(LocalCloud cloud)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        var document = File.ReadAllBytes(Path.Combine(GameAssets.Folder, "RemoteConfig", "RemoteConfig.json"));
        foreach (var platform in Enum.GetValues<RemoteConfig.Platform>())
        {
            var path = "RemoteConfig/" + RemoteConfigController.Instance.GetRemoteConfigFileName(platform);
            if (cloud.Storage.Objects.Read(path) is null) cloud.Storage.Objects.Write(path, document);
        }
    }

    /// <summary>The ad mediation SDK, showing its ads as an overlay in the window.</summary>
    public static LocalAdMediationSdk CreateAdMediation()
        => new(EngineHost.TimeProvider, new ThreadPoolWorkerScheduler(), new RewardedAdOverlay());

    /// <summary>The services core the store's purchasing needs started.</summary>
    public static LocalServicesCore CreateServicesCore() => new(EngineHost.TimeProvider, new ThreadPoolWorkerScheduler());

    /// <summary>
    /// The store, selling the shipped catalogue with receipts signed under the shipped store settings, asking
    /// the player on a sheet in the window and keeping unfinished purchases below <paramref name="folder"/>.
    /// </summary>
    public static LocalStoreBilling CreateStore(string folder) => new(
        StoreCatalogue.Load(Path.Combine(GameAssets.Folder, "Store", "Catalogue.json")),
        LocalStoreSettings.Load(Path.Combine(GameAssets.Folder, "Store", "StoreSettings.json")),
        Path.Combine(folder, UnfinishedPurchasesFileName),
        new PurchaseSheet(),
        EngineHost.TimeProvider,
        new ThreadPoolWorkerScheduler());

    /// <summary>
    /// Installs the five analytics and attribution services, each recording every call as a JSON line in
    /// <paramref name="callsFile"/> with receipts, tokens, signatures and keys masked, and the last calls of each
    /// for the game's analytics panel; they wait on the running engine's clock and end their work on the thread
    /// pool, so create them once the engine has started. The file's sink is returned for its owner to flush every
    /// frame and to dispose at exit.
    /// </summary>
    public static JsonLinesServiceCallSink InstallAnalyticsServices(string callsFile)
    {
        var file = new JsonLinesServiceCallSink(callsFile, EngineHost.TimeProvider);
        var sink = new RecentServiceCalls(file);
        InstalledService<RecentServiceCalls>.Install(sink);
        var workers = new ThreadPoolWorkerScheduler();
        FirebaseAnalyticsSdk.Install(new LocalFirebaseAnalytics(sink));
        AppsFlyerSdk.Install(new LocalAppsFlyer(sink, EngineHost.TimeProvider, workers));
        AdjustSdk.Install(new LocalAdjust(sink, EngineHost.TimeProvider));
        AmplitudeSdk.Install(new LocalAmplitude(sink));
        CrashlyticsSdk.Install(new LocalCrashlytics(sink));
        return file;
    }
}
