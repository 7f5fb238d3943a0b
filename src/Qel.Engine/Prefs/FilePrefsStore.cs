namespace Qel.Engine;

/// <summary>
/// Keeps preferences in a JSON file, replaced whole on each save. A file that cannot be read as one is
/// reported once, kept aside as "&lt;name&gt;.corrupt" for a person to look at, and the preferences start empty.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    /// <summary>A store in the file at <paramref name="path"/>; the file and its folder are created on the first save.</summary>
    public FilePrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public IReadOnlyDictionary<string, PrefsValue> Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Dictionary<string, PrefsValue>();
        }
        try
        {
            // A file this store wrote is never empty, so an empty one was cut short.
            if (bytes.Length == 0) throw new InvalidDataException("the file is empty");
            return PrefsJson.Parse(bytes);
        }
        catch (InvalidDataException problem)
        {
            Debug.LogError($"The preferences file '{Path}' is unreadable ({problem.Message}); {KeepAside()}, and the preferences start empty.");
            return new Dictionary<string, PrefsValue>();
        }
    }

    /// <inheritdoc />
    public void Save(IReadOnlyDictionary<string, PrefsValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        AtomicFile.WriteAllBytes(Path, PrefsJson.Serialize(values));
    }

    /// <summary>Moves the bad file to a free ".corrupt" name, so neither it nor an earlier bad file is overwritten.</summary>
    private string KeepAside()
    {
        var aside = Path + ".corrupt";
        for (var n = 2; File.Exists(aside); n++) aside = $"{Path}.corrupt{n}";
        try
        {
            File.Move(Path, aside);
            return $"it was kept as '{aside}'";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({exception.Message})";
        }
    }
}
