namespace Qel.Engine;

/// <summary>Facts about the running application, from the host's <see cref="EngineSettings"/>, and the quit request.</summary>
public static class Application
{
    /// <summary>A folder that keeps its files across runs and updates (profiles, caches, preferences).</summary>
    public static string PersistentDataPath => World.Current.Settings.PersistentDataPath;

    /// <summary>The folder the game's own data files ship in.</summary>
    public static string DataPath => World.Current.Settings.DataPath;

    /// <summary>The platform the game runs on.</summary>
    public static RuntimePlatform Platform => World.Current.Settings.Platform;

    /// <summary>True when the game runs inside the editor rather than as a built player.</summary>
    public static bool IsEditor => World.Current.Settings.IsEditor;

    /// <summary>The game's version text, such as "1.4.2".</summary>
    public static string Version => World.Current.Settings.Version;

    /// <summary>The store or package that installed the game; null when unknown.</summary>
    public static string? InstallerName => World.Current.Settings.InstallerName;

    /// <summary>How the running build was installed.</summary>
    public static ApplicationInstallMode InstallMode => World.Current.Settings.InstallMode;

    /// <summary>Whether the device can reach the internet now; the host changes it through <see cref="EngineHost.SetInternetReachability"/>.</summary>
    public static NetworkReachability InternetReachability => World.Current.InternetReachability;

    /// <summary>True once quitting has begun (quit callbacks are running or everything is gone).</summary>
    public static bool IsQuitting => World.Current.IsQuitting;

    /// <summary>Asks the engine to quit; it does so at the end of the current (or next) frame.</summary>
    public static void Quit() => World.Current.QuitRequested = true;
}
