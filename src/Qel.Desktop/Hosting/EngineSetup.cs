using Qel.Desktop.Options;
using Qel.Desktop.Scenes;
using Qel.Engine;
using Qel.Game;
using Qel.Platform;

namespace Qel.Desktop.Hosting;

/// <summary>What the host hands the engine at start-up: its settings, the game's local services and the first scene.</summary>
internal static class EngineSetup
{
    /// <summary>
    /// The local services of the command line's data and cloud folders, with its network: the local one, answered
    /// through <paramref name="workers"/>, the real one, or none at all.
    /// </summary>
    public static LocalServicesSetup CreateServices(HostOptions options, IWorkerScheduler workers) => new()
    {
        DataFolder = options.DataDirectory,
        CloudFolder = options.CloudDirectory,
        Web = options.Network switch
        {
            NetworkMode.Real => new HttpClientTransport(),
            // A local network that answers nothing: every host fails as unreachable.
            NetworkMode.Offline => new LocalWebTransport(workers),
            _ => LocalServices.CreateTransport(workers),
        },
        IsOffline = options.Network == NetworkMode.Offline,
    };

    /// <summary>The engine's settings for a window of the given size, playing through <paramref name="audio"/>, over <paramref name="services"/>.</summary>
    public static EngineSettings CreateSettings(LocalServicesSetup services, IAudioBackend audio, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(audio);
        return services.Settings(new EngineSettings
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            DataPath = AssetPaths.Root,
            AudioBackend = audio,
        });
    }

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
