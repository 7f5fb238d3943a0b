using Qel.Engine;
using Qel.ProfileCrash;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>
/// Cuts the power at each step of a start and a run of saves, on a disk that keeps only what was flushed. After every
/// cut the store must start from a whole record whose version is not below the last save that returned, and a file the
/// start kept aside must not have been lost.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ProfilePowerCutTests : IDisposable
{
    // The first save creates the files (and in a new data folder the folders), the later ones replace them.
    private const int Saves = 3;
    private const int StoredVersion = 5;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "qel-power-" + Guid.NewGuid().ToString("N"));
    private readonly PowerCutDisk disk = new();

    public void Dispose()
    {
        EngineHost.Reset();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    private string ProfileFolder => Path.Combine(dataFolder, "profile");

    private static string Entries(int count)
        => "[" + string.Join(",", Enumerable.Range(1, count).Select(i => $"\"entry {i}\"")) + "]";

    // What the data folder holds before the start, and the file's text the start must keep aside (null: none).
    private string? Prepare(string before)
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        var readable = ProfileWorld.Record(StoredVersion, $$$"""{"Growing":{"Entries":{{{Entries(StoredVersion)}}}}}""");
        switch (before)
        {
            case "no data folder":
                return null;
            case "a section the main file holds cannot be read":
                // The save replaces the section with its default, so the start copies the file aside first.
                var unconvertible = ProfileWorld.Record(StoredVersion, $$$"""{"Growing":{"Entries":{{{Entries(StoredVersion)}}}},"Ballast":{"Text":7}}""");
                ProfileWorld.Write(Path.Combine(ProfileFolder, "profile.json"), unconvertible);
                ProfileWorld.Write(Path.Combine(ProfileFolder, "backup.json"), unconvertible);
                return unconvertible;
            case "the main file is unreadable":
                ProfileWorld.Write(Path.Combine(ProfileFolder, "profile.json"), "{\"Profile\":");
                ProfileWorld.Write(Path.Combine(ProfileFolder, "backup.json"), readable);
                return "{\"Profile\":";
            default:
                throw new ArgumentOutOfRangeException(nameof(before), before, null);
        }
    }

    /// <summary><paramref name="startSteps"/>: the file steps of the start, each a place for a cut (a copy aside is written, flushed, moved into its name and its folder flushed).</summary>
    [Theory]
    [InlineData("no data folder", 0)]
    [InlineData("a section the main file holds cannot be read", 4)]
    [InlineData("the main file is unreadable", 2)]
    public void APowerCutAtAnyStepLeavesAWholeRecordNoOlderThanTheLastSaveThatReturnedAndLosesNoFileKeptAside(string before, int startSteps)
    {
        var settings = new EngineSettings { PersistentDataPath = dataFolder, FileSteps = disk };
        var cutsInTheStart = 0;
        for (var cut = 0; ; cut++)
        {
            var keptAside = Prepare(before);
            var (returned, cutInTheStart, everyStepDone) = StartAndSaveUntilThePowerIsCut(settings, cut);
            disk.PowerBackOn();
            if (cutInTheStart) cutsInTheStart++;

            var context = $"power cut after step {cut}, last save that returned {returned}";
            if (keptAside is not null)
            {
                var files = Directory.GetFiles(ProfileFolder);
                Assert.True(files.Any(file => File.ReadAllText(file) == keptAside), $"the file kept aside is gone; {context}");
            }
            using var world = new TestWorld(settings);
            var entries = GrowingProfileRun.StartStore();

            var version = ProfileController.Instance.ProfileData!.Version;
            Assert.True(version >= returned, $"the store went back to version {version}; {context}");
            Assert.True(entries.Current.Entries.Count == version, $"a record of version {version} holds {entries.Current.Entries.Count} entries; {context}");
            if (keptAside is null) Assert.DoesNotContain(world.Log.Entries, l => l.Level != LogLevel.Info);
            if (!everyStepDone) continue;
            Assert.Equal((keptAside is null ? 0 : StoredVersion) + Saves, version);
            Assert.Equal(startSteps, cutsInTheStart);
            return;
        }
    }

    // The version of the last save that returned before the cut (the stored one if none did), whether the cut fell in
    // the start, and whether the start and the saves ran out of steps first.
    private (long Returned, bool CutInTheStart, bool EveryStepDone) StartAndSaveUntilThePowerIsCut(EngineSettings settings, int cut)
    {
        using var world = new TestWorld(settings);
        disk.CutAfter(cut);
        var entries = GrowingProfileRun.StartStore();
        var cutInTheStart = disk.IsCut;
        var returned = ProfileController.Instance.ProfileData!.Version;
        for (var save = 0; save < Saves && !disk.IsCut; save++)
        {
            entries.Grow();
            ProfileController.Instance.Save();
            if (!disk.IsCut) returned = ProfileController.Instance.ProfileData!.Version;
        }
        return (returned, cutInTheStart, !disk.IsCut);
    }
}
