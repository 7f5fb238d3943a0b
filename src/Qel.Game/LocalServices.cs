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
/// The game's outside services when they stay on this machine, wired here for the desktop game and the game's
/// tests alike: its own endpoints answered locally, every other host unreachable, the cloud and sign-in in
/// folders, ads and purchases shown in the window, and the analytics and attribution services recording what
/// they would have been sent. What differs between the two comes in a <see cref="LocalServicesSetup"/>.
/// Disposing it closes the calls file it opened.
/// </summary>
public sealed class LocalServices : IDisposable
{
    /// <summary>The stored preferences' file in the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>The store's folder in the data folder.</summary>
    public const string StoreFolderName = "store";

    /// <summary>The file, in the store's folder, of the purchases not finished yet.</summary>
    public const string UnfinishedPurchasesFileName = "unfinished-purchases.json";

    /// <summary>The file in the data folder of what the analytics and attribution services were sent.</summary>
    public const string ServiceCallsFileName = "service-calls.jsonl";

    // The calls file's sink when this wiring opened it; null when the setup gave a sink of its own.
    private readonly JsonLinesServiceCallSink? callsFile;

    private LocalServices(LocalCloud cloud, LocalAdMediationSdk adMediation, LocalStoreBilling store, JsonLinesServiceCallSink? callsFile)
    {
        Cloud = cloud;
        AdMediation = adMediation;
        Store = store;
        this.callsFile = callsFile;
    }

    /// <summary>The cloud and sign-in stand-ins of this device.</summary>
    public LocalCloud Cloud { get; }

    /// <summary>The ad mediation SDK, showing its ads as an overlay in the window.</summary>
    public LocalAdMediationSdk AdMediation { get; }

    /// <summary>The store, asking the player on a sheet in the window.</summary>
    public LocalStoreBilling Store { get; }

    /// <summary>A network answering the connectivity check's page and the geo lookup (from the machine's locale) through <paramref name="workers"/>.</summary>
    public static LocalWebTransport CreateTransport(IWorkerScheduler workers)
    {
        var transport = new LocalWebTransport(workers);
        transport.MapConnectivityPage(InternetConnectionChecker.PingIp);
        transport.MapGeoLookup(GeoIP.GeoPluginUrl, new MachineLocale());
        return transport;
    }

    /// <summary>
    /// Installs every stand-in for this run: each waits on <paramref name="time"/>, ends its work through
    /// <paramref name="workers"/> and answers callbacks on the main thread, as the real SDKs would. Call it once the
    /// engine has started with <see cref="LocalServicesSetup.Settings"/>, since the clock belongs to that run.
    /// </summary>
    public static LocalServices Install(LocalServicesSetup setup, TimeProvider time, IWorkerScheduler workers)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(workers);
        var cloud = new LocalCloud(setup.CloudFolder, setup.DataFolder, time, workers, EngineHost.MainThread);
        if (setup.IsOffline) cloud.GoOffline();
        cloud.Install();
        PublishRemoteConfig(cloud);
        var adMediation = new LocalAdMediationSdk(time, workers, new RewardedAdOverlay());
        InstalledService<IAdMediationSdk>.Install(adMediation);
        InstalledService<IServicesCore>.Install(new LocalServicesCore(time, workers));
        var store = CreateStore(setup, time, workers);
        InstalledService<IStoreBilling>.Install(store);
        var callsFile = setup.Calls is null ? new JsonLinesServiceCallSink(Path.Combine(setup.DataFolder, ServiceCallsFileName), time) : null;
        InstallAnalytics(setup.Calls ?? callsFile!, time, workers);
        return new LocalServices(cloud, adMediation, store, callsFile);
    }

    /// <summary>Writes the calls the analytics services received since the last flush to the calls file; the host calls it every frame.</summary>
    public void FlushCalls() => callsFile?.Flush();

    /// <summary>Writes the waiting calls and closes the calls file.</summary>
    public void Dispose() => callsFile?.Dispose();

    // The makers publish the shipped configuration document on their backend for every platform; one already
    // there (edited by hand, say) is left as it is.
    private static void PublishRemoteConfig(LocalCloud cloud)
    {
        var document = File.ReadAllBytes(Path.Combine(GameAssets.Folder, "RemoteConfig", "RemoteConfig.json"));
        foreach (var platform in Enum.GetValues<RemoteConfig.Platform>())
        {
            var path = "RemoteConfig/" + RemoteConfigController.Instance.GetRemoteConfigFileName(platform);
            if (cloud.Storage.Objects.Read(path) is null) cloud.Storage.Objects.Write(path, document);
        }
    }

    // Sells the shipped catalogue and keeps unfinished purchases in the data folder's store folder.
    private static LocalStoreBilling CreateStore(LocalServicesSetup setup, TimeProvider time, IWorkerScheduler workers) => new(
        StoreCatalogue.Load(Path.Combine(GameAssets.Folder, "Store", "Catalogue.json")),
        setup.StoreSettings ?? LocalStoreSettings.Load(Path.Combine(GameAssets.Folder, "Store", "StoreSettings.json")),
        Path.Combine(setup.DataFolder, StoreFolderName, UnfinishedPurchasesFileName),
        new PurchaseSheet(),
        time,
        workers);

    // The five services record every call in one sink, behind the last calls of each that the analytics panel shows.
    private static void InstallAnalytics(IServiceCallSink calls, TimeProvider time, IWorkerScheduler workers)
    {
        var recent = new RecentServiceCalls(calls);
        InstalledService<RecentServiceCalls>.Install(recent);
        FirebaseAnalyticsSdk.Install(new LocalFirebaseAnalytics(recent));
        AppsFlyerSdk.Install(new LocalAppsFlyer(recent, time, workers));
        AdjustSdk.Install(new LocalAdjust(recent, time));
        AmplitudeSdk.Install(new LocalAmplitude(recent));
        CrashlyticsSdk.Install(new LocalCrashlytics(recent));
    }
}
