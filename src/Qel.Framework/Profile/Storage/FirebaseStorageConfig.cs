using Qel.BuildConfig;
using Qel.Tools.Singletons;

namespace Qel.Firebase.Storage;

/// <summary>Where the cloud file storage lives: the root that every storage path is resolved under.</summary>
public sealed class FirebaseStorageConfig : ConfigSingleton<FirebaseStorageConfig>, IBuildConfig
{
    /// <summary>The URL of the storage root (the bucket, optionally with a folder), such as "gs://qel-local".</summary>
    public string storageRootUrl = string.Empty;

    /// <summary>Changes nothing: no project file follows this asset.</summary>
    public void Prebuild()
    {
    }
}
