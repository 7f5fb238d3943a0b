using System.Security.Cryptography;
using System.Text;

namespace Qel.Engine;

/// <summary>What the host tells the engine about the machine and the services it runs with.</summary>
public sealed record EngineSettings
{
    /// <summary>Screen width in pixels at start-up.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Screen height in pixels at start-up.</summary>
    public int ScreenHeight { get; init; } = 720;

    /// <summary>The folder that keeps the game's files across runs; by default a "Qel" folder in the user's local data.</summary>
    public string PersistentDataPath { get; init; } = Defaults.PersistentDataPath;

    /// <summary>The folder the game's shipped data lives in; by default the application's own folder.</summary>
    public string DataPath { get; init; } = AppContext.BaseDirectory;

    /// <summary>The platform reported to the game; by default the desktop player of the operating system.</summary>
    public RuntimePlatform Platform { get; init; } = Defaults.Platform;

    /// <summary>Whether the game runs inside the editor rather than as a built player.</summary>
    public bool IsEditor { get; init; }

    /// <summary>The game's version text.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>The installing store's package name; null when the game was not installed by a store.</summary>
    public string? InstallerName { get; init; }

    /// <summary>How the build was installed; unknown unless the host says.</summary>
    public ApplicationInstallMode InstallMode { get; init; } = ApplicationInstallMode.Unknown;

    /// <summary>The internet reachability at start-up; the host may change it later.</summary>
    public NetworkReachability Reachability { get; init; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>By default a hash of the machine and user names, stable across runs on one machine.</summary>
    public string DeviceUniqueIdentifier { get; init; } = Defaults.DeviceUniqueIdentifier;

    /// <summary>Where preferences are kept; null keeps them in memory for this run only.</summary>
    public IPrefsStore? Prefs { get; init; }

    /// <summary>What plays sound; null records the calls and plays nothing (headless).</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>What carries web requests; null fails every request, so nothing reaches a real network by accident.</summary>
    public IWebTransport? WebTransport { get; init; }

    /// <summary>How files the game writes are replaced on disk (<see cref="AtomicFile"/>); null uses <see cref="DiskFileSteps"/>.</summary>
    public IFileSteps? FileSteps { get; init; }

    /// <summary>Seed of the shared <see cref="GameRandom"/>; null seeds it differently each run.</summary>
    public int? RandomSeed { get; init; }

    private static class Defaults
    {
        public static readonly string PersistentDataPath = ComputePersistentDataPath();
        public static readonly RuntimePlatform Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        public static readonly string DeviceUniqueIdentifier = Convert.ToHexStringLower(
            SHA256.HashData(Encoding.UTF8.GetBytes($"{Environment.MachineName}/{Environment.UserName}")))[..40];

        private static string ComputePersistentDataPath()
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, "Qel");
        }
    }
}
