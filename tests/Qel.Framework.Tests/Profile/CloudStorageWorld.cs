using System.Text;
using Qel.Engine;
using Qel.Firebase.Storage;
using Qel.Platform.CloudStorage;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>
/// A profile world with a local cloud storage in memory, installed and initialized at "gs://qel-local", on the
/// engine's clock and ending its transfers only when the test lets its workers run.
/// </summary>
public sealed class CloudStorageWorld : IDisposable
{
    public CloudStorageWorld(bool initialize = true, RuntimePlatform platform = RuntimePlatform.LinuxPlayer, bool isEditor = false)
    {
        Profile = new ProfileWorld(isEditor, platform);
        Storage = new LocalCloudStorage(Objects, EngineHost.TimeProvider, Workers);
        CloudStorageSdk.Install(Storage);
        Config = ScriptableObject.CreateInstance<FirebaseStorageConfig>();
        Config.storageRootUrl = "gs://qel-local";
        if (initialize) FirebaseStorageController.Instance.Initialize(Config);
    }

    public ProfileWorld Profile { get; }

    public MemoryCloudObjectStore Objects { get; } = new();

    public DrivenWorkerScheduler Workers { get; } = new();

    public LocalCloudStorage Storage { get; }

    public FirebaseStorageConfig Config { get; }

    public static FirebaseStorageController Controller => FirebaseStorageController.Instance;

    /// <summary>Lets every transfer that is due end, then steps the frame that hands the results to their callbacks.</summary>
    public void Settle()
    {
        Workers.RunAll();
        Profile.World.Step();
    }

    public void Put(string path, string text) => Objects.Write(path, Encoding.UTF8.GetBytes(text));

    public string? Text(string path) => Objects.Read(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public void Dispose() => Profile.Dispose();
}
