using Qel.Engine;

namespace Qel.Platform.CloudStorage;

/// <summary>
/// Objects as files below a folder, one folder level per path part, so they outlive the run and a person
/// can read them. Files are replaced through a temporary file, so a crash leaves the old or the new one.
/// </summary>
public sealed class FolderCloudObjectStore : ICloudObjectStore
{
    /// <summary>A store below <paramref name="rootFolder"/>, created on the first write.</summary>
    public FolderCloudObjectStore(string rootFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        RootFolder = Path.GetFullPath(rootFolder);
    }

    /// <summary>The folder that holds the objects.</summary>
    public string RootFolder { get; }

    /// <inheritdoc />
    public byte[]? Read(string path)
    {
        var file = FileOf(path);
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException) when (Directory.Exists(file))
        {
            // A folder named like the object holds other objects below it; there is no object here.
            return null;
        }
    }

    /// <inheritdoc />
    public void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        AtomicFile.WriteAllBytes(FileOf(path), bytes);
    }

    private string FileOf(string path)
    {
        CloudStoragePath.Check(path, nameof(path));
        var file = Path.GetFullPath(Path.Combine([RootFolder, .. path.Split('/')]));
        // The checked path cannot climb out; this guards against a platform that reads some name specially.
        if (!file.StartsWith(RootFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{path}' does not name a file inside the store.", nameof(path));
        return file;
    }
}
