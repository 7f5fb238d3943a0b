/*
 * Builds a TestWorld over a fresh temporary folder and gives tests short ways to plant profile
 * files and read back log lines. The constructor hands that folder to the engine as both its
 * persistent and its data path. The settings are kept so that Restart can build another engine
 * over the same files. The static members ask ProfileController for their paths and hold no
 * reference to this object.
 */
using System.Text;
using Qel.Engine;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>A test world whose persistent data folder is a fresh temporary folder, removed afterwards.</summary>
public sealed class ProfileWorld : IDisposable
{
    private readonly TemporaryFolder dataFolder = new("qel-profile-");
    private readonly EngineSettings settings;

    public ProfileWorld(bool isEditor = false, RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        settings = new EngineSettings
        {
            PersistentDataPath = DataFolder,
            DataPath = DataFolder,
            IsEditor = isEditor,
            Platform = platform,
            Version = "2.3.4",
        };
        World = new TestWorld(settings);
    }

    public TestWorld World { get; private set; }

    public string DataFolder => dataFolder.Path;

    public LogCapture Log => World.Log;

    public static ProfileController Store => ProfileController.Instance;

    public static string MainFile => ProfileController.GetMainProfileFilePath();

    public static string BackupFile => ProfileController.GetBackupProfileFilePath();

    public IReadOnlyList<string> Infos => [.. Log.At(LogLevel.Info).Select(e => e.Message)];

    public IReadOnlyList<string> Errors => [.. Log.At(LogLevel.Error).Select(e => e.Message)];

    public static void WriteMain(string text) => Write(MainFile, text);

    public static void WriteBackup(string text) => Write(BackupFile, text);

    /// <summary>
    /// Creates the folder first because WriteAllBytes does not, and replaces a file that is already
    /// there. Encoding.UTF8.GetBytes adds no byte order mark.
    /// </summary>
    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>A profile file text with the given version and sections object.</summary>
    public static string Record(long version, string sections = "{}", int session = 0, string? userId = null)
        => $$"""{"Profile":{{sections}},"Version":{{version}},"ApplicationVersion":"1.0","UserId":{{(userId is null ? "null" : "\"" + userId + "\"")}},"DateTime":"2024-05-06T07:08:09+02:00","SessionNumber":{{session}},"GameTime":12.5}""";

    /// <summary>
    /// Gives bare names in sorted order, so a test can compare them with a fixed list. A missing
    /// folder gives an empty array, where GetFiles would throw.
    /// </summary>
    public string[] UnreadableFiles() => Directory.Exists(ProfileController.GetProfileDirectory())
        ? [.. Directory.GetFiles(ProfileController.GetProfileDirectory(), "*.unreadable-*").Select(Path.GetFileName).Order()!]
        : [];

    /// <summary>Starts a new engine over the same data folder, as a new run of the game would.</summary>
    public void Restart()
    {
        World.Dispose();
        World = new TestWorld(settings);
    }

    public void Dispose()
    {
        // The engine goes first, while its data folder still exists.
        World.Dispose();
        dataFolder.Dispose();
    }
}
