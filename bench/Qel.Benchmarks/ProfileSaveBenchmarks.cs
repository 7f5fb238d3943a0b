using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Qel.Engine;
using Qel.Profiles;

namespace Qel.Benchmarks;

/// <summary>
/// One save of a profile of 6, 60 or 600 sections (about 20 KB, 200 KB and 2 MB of JSON) against the fair
/// floor: the same record serialised once to a string by System.Text.Json, its bytes written twice (main and
/// backup), each through a temporary file that is flushed, moved into place, and its folder flushed, as the
/// save does. The plain row writes one file with File.WriteAllText and no flush; the serialise-only row shows
/// what the text itself costs.
/// Every row runs twice: with the files on a memory-backed folder (TMPDIR set to /dev/shm), where the flushes
/// cost little and the project's own work shows, and on the real disk, where four flushes make most of a
/// save's time and their cost drifts from one process to the next, and within a process over its first
/// seconds of writing, by more than the save and the floor differ; the rows are therefore the mean of several
/// launches, each measured after a long warm-up.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Folders))]
public class ProfileSaveBenchmarks
{
    private const int EntriesPerSection = 50;
    private static readonly JsonSerializerOptions PlainOptions = new() { IncludeFields = true };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "qel-bench-" + Guid.NewGuid().ToString("N"));
    private PlainRecord plainRecord = new();
    private string plainFile = string.Empty;
    private string floorFolder = string.Empty;
    private string floorMain = string.Empty;
    private string floorBackup = string.Empty;

    [Params(6, 60, 600)]
    public int Sections { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        plainFile = Path.Combine(folder, "plain.json");
        floorFolder = Path.Combine(folder, "floor");
        Directory.CreateDirectory(floorFolder);
        floorMain = Path.Combine(floorFolder, "profile.json");
        floorBackup = Path.Combine(floorFolder, "backup.json");
        EngineHost.Reset(new EngineSettings { PersistentDataPath = folder });
        ProfileController.Instance.Init();
        var record = ProfileController.Instance.ProfileData!;
        for (var i = 0; i < Sections; i++)
        {
            var section = BenchSection.Create(i, EntriesPerSection);
            record.Profile["Section" + i] = section;
            plainRecord.Profile["Section" + i] = section;
        }
        ProfileController.Instance.Save();
        plainRecord.Version = record.Version;
        plainRecord.ApplicationVersion = record.ApplicationVersion;
        plainRecord.UserId = record.UserId;
        plainRecord.DateTime = record.DateTime;
        plainRecord.SessionNumber = record.SessionNumber;
        plainRecord.GameTime = record.GameTime;
        var size = new FileInfo(ProfileController.GetMainProfileFilePath()).Length;
        Console.WriteLine($"// {Sections} sections: profile file {size} bytes, floor file {Encoding.UTF8.GetByteCount(JsonSerializer.Serialize(plainRecord, PlainOptions))} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineHost.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public string FairFloorTwoAtomicWrites()
    {
        var json = JsonSerializer.Serialize(plainRecord, PlainOptions);
        var bytes = Encoding.UTF8.GetBytes(json);
        WriteAtomically(floorMain, bytes);
        WriteAtomically(floorBackup, bytes);
        return json;
    }

    [Benchmark]
    public void ProfileControllerSave() => ProfileController.Instance.Save();

    [Benchmark]
    public bool ProfileControllerSerializeOnly() => ProfileController.Instance.TrySerializeProfileData(ProfileController.Instance.ProfileData, out _);

    [Benchmark]
    public void PlainSerializeAndWriteAllText()
        => File.WriteAllText(plainFile, JsonSerializer.Serialize(plainRecord, PlainOptions));

    // The fewest steps that keep a power cut from leaving half a file or the old name: one handle writes and
    // flushes, a move replaces the old file, and the folder is flushed so the new name stays.
    private void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        DiskFileSteps.Instance.FlushFolder(floorFolder);
    }

    /// <summary>The record's shape as plain .NET would store it: the sections by name, then the save's stamps.</summary>
    /// <summary>The two folders the files go to: memory-backed and the real disk, each in launches of their own.</summary>
    public sealed class Folders : ManualConfig
    {
        public Folders()
        {
            var launches = Job.Default.WithLaunchCount(3).WithWarmupCount(15).WithIterationCount(10);
            AddJob(launches.WithEnvironmentVariables(new EnvironmentVariable("TMPDIR", "/dev/shm")).WithId("memory"));
            AddJob(launches.WithId("disk"));
        }
    }

    public sealed class PlainRecord
    {
        public Dictionary<string, object> Profile { get; } = [];

        public long Version { get; set; }

        public string? ApplicationVersion { get; set; }

        public string? UserId { get; set; }

        public DateTime DateTime { get; set; }

        public int SessionNumber { get; set; }

        public float GameTime { get; set; }
    }

    public sealed class BenchSection : Profile
    {
        public int Level;

        public List<BenchEntry> Entries { get; set; } = [];

        public static BenchSection Create(int seed, int entries)
        {
            var section = new BenchSection { Level = seed };
            for (var i = 0; i < entries; i++)
                section.Entries.Add(new BenchEntry { Id = $"item-{seed:D2}-{i:D3}", Count = i * 7 + seed, Ratio = i / 3f, Unlocked = i % 2 == 0 });
            return section;
        }
    }

    public sealed class BenchEntry
    {
        public string Id { get; set; } = string.Empty;

        public int Count { get; set; }

        public float Ratio { get; set; }

        public bool Unlocked { get; set; }
    }
}
