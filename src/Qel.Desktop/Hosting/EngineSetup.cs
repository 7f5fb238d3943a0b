using Qel.Desktop.Audio;
using Qel.Desktop.Options;
using Qel.Desktop.Scenes;
using Qel.Engine;

namespace Qel.Desktop.Hosting;

/// <summary>What the host hands the engine at start-up: its settings and the first scene.</summary>
internal static class EngineSetup
{
    public static EngineSettings CreateSettings(HostOptions options, IAudioBackend audio, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(audio);
        // MERGE: once EngineSettings carries the engine services, hand them over here:
        //   PersistentDataPath = options.DataDirectory, DataPath = AssetPaths.Root,
        //   Prefs = new FilePrefsStore(Path.Combine(options.DataDirectory, "prefs.json")), AudioBackend = audio,
        //   WebTransport = options.Network == NetworkMode.Real ? new HttpClientTransport() : new Qel.Platform.LocalWebTransport()
        return new EngineSettings { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
    }

    /// <summary>Registers and loads the scene the run shows; it is built at the end of the first frame.</summary>
    public static void StartScenes(HostOptions options)
    {
        if (options.Stress)
        {
            SceneManager.RegisterScene(StressScene.Name, StressScene.Build);
            SceneManager.LoadScene(StressScene.Name);
        }
        // MERGE: otherwise the game layer registers its scenes and loads its first one here.
    }
}
