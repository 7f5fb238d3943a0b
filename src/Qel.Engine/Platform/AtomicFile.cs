namespace Qel.Engine;

/// <summary>Writes files so that a crash or a power cut mid-write leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, flushes it, moves it over the old
    /// file and flushes the folder, through the host's <see cref="EngineSettings.FileSteps"/>. Missing folders are made first.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var steps = Steps;
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        CreateFolders(steps, folder);
        var temp = $"{target}.{Guid.NewGuid():N}.tmp";
        try
        {
            steps.WriteFlushed(temp, bytes);
            steps.Move(temp, target);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The write's own failure is the one worth reporting; a stray temporary file is harmless.
            }
            throw;
        }
        // Until the folder is flushed, a power cut may bring the old name back even though the new file's content is safe.
        steps.FlushFolder(folder);
    }

    /// <summary>
    /// Gives the file at <paramref name="source"/> the new name <paramref name="target"/> and flushes the folders whose
    /// names changed, through the host's <see cref="EngineSettings.FileSteps"/>.
    /// </summary>
    public static void Move(string source, string target)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        ArgumentException.ThrowIfNullOrEmpty(target);
        var steps = Steps;
        var (from, to) = (Path.GetFullPath(source), Path.GetFullPath(target));
        steps.Move(from, to);
        var (fromFolder, toFolder) = (Path.GetDirectoryName(from)!, Path.GetDirectoryName(to)!);
        steps.FlushFolder(toFolder);
        if (!string.Equals(fromFolder, toFolder, StringComparison.Ordinal)) steps.FlushFolder(fromFolder);
    }

    private static IFileSteps Steps => World.Current.Settings.FileSteps ?? DiskFileSteps.Instance;

    // A folder's own name lives in its parent: each missing one is made on its own and flushed there before anything
    // goes into it, or a power cut can take the folder and every file in it.
    private static void CreateFolders(IFileSteps steps, string folder)
    {
        if (Directory.Exists(folder)) return;
        var parent = Path.GetDirectoryName(folder);
        if (parent is not null) CreateFolders(steps, parent);
        steps.CreateFolder(folder);
        if (parent is not null) steps.FlushFolder(parent);
    }
}
