using Qel.Engine;

namespace Qel.Game;

/// <summary>Registers the sample game's shipped assets (sounds and the built-in configuration under Assets/ beside the program) with the engine.</summary>
public static class GameAssets
{
    public const string ClickSound = "Audio/click";
    public const string MusicLoop = "Audio/music";

    /// <summary>The built-in configuration document, used when no downloaded one is at hand.</summary>
    public const string RemoteConfig = "RemoteConfig";

    /// <summary>Where the shipped asset files are found at run time.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets");

    public static void Register()
    {
        Resources.Register(ClickSound, WaveFile.LoadClip("click", Path.Combine(Folder, "Audio", "click.wav")));
        Resources.Register(MusicLoop, WaveFile.LoadClip("music", Path.Combine(Folder, "Audio", "music.wav")));
        Resources.Register(RemoteConfig, new TextAsset(RemoteConfig, File.ReadAllText(Path.Combine(Folder, "RemoteConfig", "RemoteConfig.json"))));
    }
}
