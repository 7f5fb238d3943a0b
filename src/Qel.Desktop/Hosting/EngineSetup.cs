using Qel.Desktop.Options;
using Qel.Desktop.Scenes;
using Qel.Engine;
using Qel.Game;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.Platform.ServiceCalls;
using Qel.Platform.ServicesCore;
using Qel.Platform.Store;

namespace Qel.Desktop.Hosting;

/// <summary>What the host hands the engine at start-up: its settings and the first scene.</summary>
internal static class EngineSetup
{
    public const string PrefsFileName = "prefs.json";
    public const string StoreFolderName = "store";
    public const string ServiceCallsFileName = "service-calls.jsonl";

    public static EngineSettings CreateSettings(HostOptions options, IAudioBackend audio, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(audio);
        return new EngineSettings
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            PersistentDataPath = options.DataDirectory,
            DataPath = AssetPaths.Root,
            Prefs = new FilePrefsStore(Path.Combine(options.DataDirectory, PrefsFileName)),
            AudioBackend = audio,
            WebTransport = options.Network switch
            {
                NetworkMode.Real => new HttpClientTransport(),
                // A local network that answers nothing: every host fails as unreachable.
                NetworkMode.Offline => new LocalWebTransport(),
                _ => LocalServices.CreateTransport(),
            },
            Reachability = options.Network == NetworkMode.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork,
        };
    }

    /// <summary>
    /// Installs the cloud and sign-in stand-ins (shared cloud folder, this data folder) on the clock of the engine
    /// just started, with the game's configuration document published in the cloud; offline, what needs the network fails.
    /// </summary>
    public static void InstallCloud(HostOptions options)
    {
        var cloud = LocalServices.CreateCloud(options.CloudDirectory, options.DataDirectory);
        if (options.Network == NetworkMode.Offline) cloud.GoOffline();
        cloud.Install();
        LocalServices.PublishRemoteConfig(cloud);
    }

    /// <summary>
    /// Installs the ad mediation SDK and the store (with its services core) on the clock of the engine just
    /// started; the store keeps its unfinished purchases in the data folder. Nothing uses them yet.
    /// </summary>
    public static void InstallMonetisation(HostOptions options)
    {
        InstalledService<IAdMediationSdk>.Install(LocalServices.CreateAdMediation());
        InstalledService<IServicesCore>.Install(LocalServices.CreateServicesCore());
        InstalledService<IStoreBilling>.Install(LocalServices.CreateStore(Path.Combine(options.DataDirectory, StoreFolderName)));
    }

    /// <summary>
    /// Installs the analytics and attribution services, which write what they receive to a file in the data folder, on the
    /// clock of the engine just started; the file's sink is returned, to be flushed every frame and disposed at exit.
    /// </summary>
    public static JsonLinesServiceCallSink InstallAnalyticsServices(HostOptions options)
        => LocalServices.InstallAnalyticsServices(Path.Combine(options.DataDirectory, ServiceCallsFileName));

    /// <summary>Starts the game, or the stress scene in its place; the first scene is built at the end of the first frame.</summary>
    public static void StartScenes(HostOptions options)
    {
        if (!options.Stress)
        {
            SampleGame.Boot();
            return;
        }
        SceneManager.RegisterScene(StressScene.Name, StressScene.Build);
        SceneManager.LoadScene(StressScene.Name);
    }
}
