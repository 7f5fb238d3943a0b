using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>
/// A disk that loses power on cue. Folders, writes and moves are made on the real disk; beside them the disk keeps
/// what a power cut would leave: a file's content only once it was flushed, a name (of a file or a folder) only once
/// its folder was flushed, and nothing inside a folder whose own name did not survive. From the cut on every step
/// fails; <see cref="PowerBackOn"/> then leaves on the real disk only what survived. A file or folder it had not seen
/// before counts as safely on the disk.
/// </summary>
public sealed class PowerCutDisk : IFileSteps
{
    // What each seen path shows now and what it would show after a cut; null means nothing of that name.
    private readonly Dictionary<string, Content?> names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Content?> surviving = new(StringComparer.Ordinal);
    private int stepsBeforeCut = int.MaxValue;
    private int stepsDone;

    /// <summary>True from the cut until <see cref="PowerBackOn"/>.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Cuts the power once <paramref name="steps"/> more steps were done: the step after them fails undone.</summary>
    public void CutAfter(int steps) => stepsBeforeCut = stepsDone + steps;

    public void CreateFolder(string folder)
    {
        Step();
        See(folder);
        Directory.CreateDirectory(folder);
        names[folder] = Content.Folder;
    }

    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Step();
        See(path);
        DiskFileSteps.Instance.Write(path, bytes);
        names[path] = new Content(bytes.ToArray());
    }

    public void Flush(string path)
    {
        Step();
        var content = See(path) ?? throw new FileNotFoundException("Nothing to flush.", path);
        content.Flushed = content.Written;
    }

    public void Move(string source, string target)
    {
        Step();
        var content = See(source);
        See(target);
        DiskFileSteps.Instance.Move(source, target);
        names[target] = content;
        names[source] = null;
    }

    public void FlushFolder(string folder)
    {
        Step();
        foreach (var (path, content) in names)
            if (string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal)) surviving[path] = content;
    }

    /// <summary>Leaves on the real disk what the cut kept: flushed content under flushed names, in folders whose names were kept.</summary>
    public void PowerBackOn()
    {
        var lostFolders = new List<string>();
        foreach (var (path, content) in surviving)
        {
            if (ReferenceEquals(content, Content.Folder)) continue;
            if (content is not null) File.WriteAllBytes(path, content.Flushed ?? []);
            else if (Directory.Exists(path)) lostFolders.Add(path);
            else File.Delete(path);
        }
        foreach (var folder in lostFolders)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        names.Clear();
        surviving.Clear();
        (stepsDone, IsCut, stepsBeforeCut) = (0, false, int.MaxValue);
    }

    private void Step()
    {
        if (IsCut || stepsDone == stepsBeforeCut)
        {
            IsCut = true;
            throw new IOException("The power is off.");
        }
        stepsDone++;
    }

    private Content? See(string path)
    {
        if (names.TryGetValue(path, out var content)) return content;
        if (Directory.Exists(path))
        {
            content = Content.Folder;
        }
        else if (File.Exists(path))
        {
            var bytes = File.ReadAllBytes(path);
            content = new Content(bytes) { Flushed = bytes };
        }
        else
        {
            content = null;
        }
        names[path] = content;
        surviving[path] = content;
        return content;
    }

    private sealed class Content(byte[] written)
    {
        // A folder has no content of its own; only its name can be lost.
        public static readonly Content Folder = new([]) { Flushed = [] };

        public byte[] Written { get; } = written;

        public byte[]? Flushed { get; set; }
    }
}
