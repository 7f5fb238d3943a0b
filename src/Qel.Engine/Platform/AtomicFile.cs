namespace Qel.Engine;

/// <summary>Writes files so that a crash or a power cut mid-write leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, flushes it, moves it over the old
    /// file and flushes the folder, through the host's <see cref="EngineSettings.FileSteps"/>.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var steps = World.Current.Settings.FileSteps ?? DiskFileSteps.Instance;
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            // A new folder's own name lives in its parent; without this a power cut can take the folder and the file with it.
            if (Path.GetDirectoryName(folder) is { } parent) steps.FlushFolder(parent);
        }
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
}
