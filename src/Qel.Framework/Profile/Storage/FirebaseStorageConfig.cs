using Qel.BuildConfig;
using Qel.Tools.Singletons;

namespace Qel.Firebase.Storage;

/// <summary>Where the cloud file storage lives (the root that every storage path is resolved under) and how large its files may be.</summary>
public sealed class FirebaseStorageConfig : ConfigSingleton<FirebaseStorageConfig>, IBuildConfig
{
    /// <summary>The URL of the storage root (the bucket, optionally with a folder), such as "gs://qel-local".</summary>
    public string storageRootUrl = string.Empty;

    /// <summary>The largest file, in bytes, that a download accepts and an upload sends; one cap, so whatever is stored can be read back.</summary>
    public long maxFileSize = FirebaseStorageController.MaxAllowedFileSize;

    /// <summary>Changes nothing: no project file follows this asset.</summary>
    public void Prebuild()
    {
    }
}
