using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>
/// A disk that loses power on cue. Writes and moves are done on the real files; beside them the disk keeps
/// what a power cut would leave: a file's content only once it was flushed, a name only once its folder was
/// flushed. From the cut on every step fails; <see cref="PowerBackOn"/> then leaves on the real files only
/// what survived. A file it had not seen before counts as safely on the disk.
/// </summary>
public sealed class PowerCutDisk : IFileSteps
{
    // What each seen path shows now and what it would show after a cut; null means no file of that name.
    private readonly Dictionary<string, Content?> names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Content?> surviving = new(StringComparer.Ordinal);
    private int stepsBeforeCut = int.MaxValue;
    private int stepsDone;

    /// <summary>True from the cut until <see cref="PowerBackOn"/>.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Cuts the power once <paramref name="steps"/> steps were done since it came on: the step after them fails undone.</summary>
    public void CutAfter(int steps) => stepsBeforeCut = steps;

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

    /// <summary>Leaves on the real files what the cut kept: flushed content under flushed names, nothing else.</summary>
    public void PowerBackOn()
    {
        foreach (var (path, content) in surviving)
        {
            if (content is null) File.Delete(path);
            else File.WriteAllBytes(path, content.Flushed ?? []);
        }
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
        var bytes = File.Exists(path) ? File.ReadAllBytes(path) : null;
        content = bytes is null ? null : new Content(bytes) { Flushed = bytes };
        names[path] = content;
        surviving[path] = content;
        return content;
    }

    private sealed class Content(byte[] written)
    {
        public byte[] Written { get; } = written;

        public byte[]? Flushed { get; set; }
    }
}
