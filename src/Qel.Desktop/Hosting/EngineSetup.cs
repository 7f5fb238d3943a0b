using Qel.Desktop.Options;
using Qel.Desktop.Scenes;
using Qel.Engine;
using Qel.Game;
using Qel.Platform.CloudStorage;

namespace Qel.Desktop.Hosting;

/// <summary>What the host hands the engine at start-up: its settings and the first scene.</summary>
internal static class EngineSetup
{
    public const string PrefsFileName = "prefs.json";
    public const string CloudFolderName = "cloud";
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
            WebTransport = options.Network == NetworkMode.Real ? new HttpClientTransport() : LocalServices.CreateTransport(),
        };
    }

    /// <summary>Installs the cloud storage, kept in the data folder, on the clock of the engine just started.</summary>
    public static void InstallCloudStorage(HostOptions options)
        => CloudStorageSdk.Install(LocalServices.CreateCloudStorage(Path.Combine(options.DataDirectory, CloudFolderName)));

    /// <summary>Installs the analytics and attribution services, which write what they receive to a file in the data folder, on the clock of the engine just started.</summary>
    public static void InstallAnalyticsServices(HostOptions options)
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
