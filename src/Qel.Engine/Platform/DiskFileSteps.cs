/*
 * Carries out the steps that AtomicFile runs to replace a file, directly through .NET file handles
 * and FolderSync. Write and WriteFlushed both create their file through CreateNew, and
 * WriteFlushed also syncs it before its handle closes.
 */
using Microsoft.Win32.SafeHandles;

namespace Qel.Engine;

/// <summary>The file steps on the machine's own disk.</summary>
public sealed class DiskFileSteps : IFileSteps
{
    private DiskFileSteps()
    {
    }

    /// <summary>The one instance; it holds no state.</summary>
    public static DiskFileSteps Instance { get; } = new();

    /// <inheritdoc />
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = CreateNew(path);
        RandomAccess.Write(file, bytes, 0);
    }

    /// <inheritdoc />
    public void Flush(string path)
    {
        // Opening with FileMode.Open makes a missing file an error instead of creating an empty
        // one.
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Write, FileShare.None);
        RandomAccess.FlushToDisk(file);
    }

    /// <inheritdoc />
    public void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        // Replaces the interface's Write-then-Flush default, so the file is opened once instead of
        // twice.
        using var file = CreateNew(path);
        RandomAccess.Write(file, bytes, 0);
        RandomAccess.FlushToDisk(file);
    }

    /// <inheritdoc />
    public void Move(string source, string target) => File.Move(source, target, overwrite: true);

    /// <inheritdoc />
    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <inheritdoc />
    public void FlushFolder(string folder) => FolderSync.Flush(folder);

    /// <summary>
    /// CreateNew throws an IOException if the path exists, so a write never lands on another file's
    /// content.
    /// </summary>
    private static SafeFileHandle CreateNew(string path) => File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
}
