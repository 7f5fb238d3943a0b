using Qel.Engine;
using Qel.ProfileCrash;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>
/// Cuts the power at each step of a run of saves, on a disk that keeps only what was flushed. After every cut
/// the store must start from a whole record whose version is not below the last save that returned.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ProfilePowerCutTests : IDisposable
{
    // The first save creates the files, the later ones replace them.
    private const int Saves = 3;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "qel-power-" + Guid.NewGuid().ToString("N"));
    private readonly PowerCutDisk disk = new();

    public void Dispose()
    {
        EngineHost.Reset();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void APowerCutAtAnyStepOfASaveLeavesAWholeRecordNoOlderThanTheLastSaveThatReturned()
    {
        var settings = new EngineSettings { PersistentDataPath = dataFolder, FileSteps = disk };
        for (var cut = 0; ; cut++)
        {
            if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
            var (returned, everyStepDone) = SaveUntilThePowerIsCut(settings, cut);
            disk.PowerBackOn();

            using var world = new TestWorld(settings);
            var entries = GrowingProfileRun.StartStore();

            var version = ProfileController.Instance.ProfileData!.Version;
            var context = $"power cut after step {cut}, last save that returned {returned}";
            Assert.True(version >= returned, $"the store went back to version {version}; {context}");
            Assert.True(entries.Current.Entries.Count == version, $"a record of version {version} holds {entries.Current.Entries.Count} entries; {context}");
            Assert.DoesNotContain(world.Log.Entries, l => l.Level != LogLevel.Info);
            if (!everyStepDone) continue;
            Assert.Equal(Saves, version);
            return;
        }
    }

    // The version of the last save that returned before the cut, and whether the saves ran out of steps first.
    private (long Returned, bool EveryStepDone) SaveUntilThePowerIsCut(EngineSettings settings, int cut)
    {
        using var world = new TestWorld(settings);
        var entries = GrowingProfileRun.StartStore();
        disk.CutAfter(cut);
        long returned = 0;
        for (var save = 0; save < Saves && !disk.IsCut; save++)
        {
            entries.Grow();
            ProfileController.Instance.Save();
            if (!disk.IsCut) returned = ProfileController.Instance.ProfileData!.Version;
        }
        return (returned, !disk.IsCut);
    }
}
