/*
 * Checks that AtomicFile replaces a file in an order of steps that leaves either the old or the
 * new content in place. RecordingSteps is passed in through the engine settings, notes each file
 * step and then lets the real disk carry it out, so a test can compare both the call list and the
 * files left behind. It can also be told to fail one kind of step. Each test works in its own
 * uniquely named folder, deleted at the end.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; the first write to Target has to create this folder and "data"
    /// below it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qel-atomic-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingSteps steps = new();
    private readonly TestWorld world;

    public AtomicFileTests() => world = new TestWorld(new EngineSettings { FileSteps = steps });

    public void Dispose()
    {
        world.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string Target => Path.Combine(folder, "data", "file.json");

    [Fact]
    public void AReplacementWritesFlushesMovesAndThenFlushesTheFolderOnTheDisk()
    {
        AtomicFile.WriteAllBytes(Target, "first"u8);
        // The first write also recorded the creation of the folders, which would otherwise stand
        // before the calls checked here.
        steps.Calls.Clear();

        AtomicFile.WriteAllBytes(Target, "second"u8);

        // The temporary name is not known beforehand, so it is cut out of the first recorded call.
        var temp = steps.Calls[0]["write ".Length..];
        Assert.StartsWith(Target + ".", temp, StringComparison.Ordinal);
        Assert.EndsWith(".tmp", temp, StringComparison.Ordinal);
        // The content is flushed before the move, so the target name does not point to unwritten
        // data; the folder flush comes last because it makes the rename itself durable.
        Assert.Equal(["write " + temp, "flush " + temp, $"move {temp} {Target}", "flush folder " + Path.GetDirectoryName(Target)], steps.Calls);
        Assert.Equal("second", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Fact]
    public void EachNewFolderIsMadeAndFlushedInItsParentBeforeTheFileIsWritten()
    {
        AtomicFile.WriteAllBytes(Target, "first"u8);

        var data = Path.GetDirectoryName(Target)!;
        // A new folder is an entry in its parent, so the parent is what gets flushed, outermost
        // folder first.
        Assert.Equal(
            ["create folder " + folder, "flush folder " + Path.GetDirectoryName(folder), "create folder " + data, "flush folder " + folder],
            steps.Calls[..4]);
        Assert.StartsWith("write ", steps.Calls[4], StringComparison.Ordinal);
    }

    [Fact]
    public void AMoveFlushesTheFolderOfTheNewName()
    {
        AtomicFile.WriteAllBytes(Target, "first"u8);
        steps.Calls.Clear();
        var aside = Target + ".aside";

        AtomicFile.Move(Target, aside);

        Assert.Equal([$"move {Target} {aside}", "flush folder " + Path.GetDirectoryName(Target)], steps.Calls);
        Assert.Equal("first", File.ReadAllText(aside));
        Assert.False(File.Exists(Target));
    }

    [Theory]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("move")]
    public void AFailedStepKeepsTheOldFileRemovesTheTemporaryOneAndReachesTheCaller(string failing)
    {
        AtomicFile.WriteAllBytes(Target, "first"u8);
        steps.Calls.Clear();
        // Set only after the first write, so there is an old file to keep.
        steps.Failing = failing;

        var failure = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(Target, "second"u8));

        Assert.Equal("failed " + failing, failure.Message);
        Assert.Equal("first", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(Path.GetDirectoryName(Target)!));
        // The folder flush follows the move, so a failure in any of the three steps must stop
        // before it.
        Assert.DoesNotContain(steps.Calls, c => c.StartsWith("flush folder", StringComparison.Ordinal));
    }

    /// <summary>The disk's own steps, each written down first; one kind of step may be made to fail.</summary>
    private sealed class RecordingSteps : IFileSteps
    {
        public List<string> Calls { get; } = [];

        public string? Failing { get; set; }

        /// <summary>
        /// Recording comes first and may throw, so a failing "write" leaves no temporary file at
        /// all, while a failing "flush" or "move" leaves a written one for AtomicFile to remove.
        /// </summary>
        public void Write(string path, ReadOnlySpan<byte> bytes)
        {
            Record("write", "write " + path);
            DiskFileSteps.Instance.Write(path, bytes);
        }

        public void Flush(string path)
        {
            Record("flush", "flush " + path);
            DiskFileSteps.Instance.Flush(path);
        }

        public void Move(string source, string target)
        {
            Record("move", $"move {source} {target}");
            DiskFileSteps.Instance.Move(source, target);
        }

        public void CreateFolder(string folder)
        {
            Record("create folder", "create folder " + folder);
            DiskFileSteps.Instance.CreateFolder(folder);
        }

        public void FlushFolder(string folder)
        {
            Record("flush folder", "flush folder " + folder);
            DiskFileSteps.Instance.FlushFolder(folder);
        }

        private void Record(string step, string call)
        {
            Calls.Add(call);
            // The call is already listed when this throws; a null Failing matches no step.
            if (step == Failing) throw new IOException("failed " + step);
        }
    }
}
