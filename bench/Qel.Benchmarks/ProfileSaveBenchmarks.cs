using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Qel.Engine;
using Qel.Profiles;

namespace Qel.Benchmarks;

/// <summary>
/// One save of a profile of 60 sections (about 200 KB of JSON) against the plain .NET way of storing the
/// same data: one serialisation and one File.WriteAllText. The save also writes the backup, each file
/// through a flushed temporary file and a move; the serialise-only row shows what the text itself costs.
/// </summary>
[MemoryDiagnoser]
public class ProfileSaveBenchmarks
{
    private const int SectionCount = 60;
    private const int EntriesPerSection = 50;
    private static readonly JsonSerializerOptions PlainOptions = new() { IncludeFields = true };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "qel-bench-" + Guid.NewGuid().ToString("N"));
    private Dictionary<string, object> plainSections = [];
    private string plainFile = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        plainFile = Path.Combine(folder, "plain.json");
        EngineHost.Reset(new EngineSettings { PersistentDataPath = folder });
        ProfileController.Instance.Init();
        var record = ProfileController.Instance.ProfileData!;
        plainSections = [];
        for (var i = 0; i < SectionCount; i++)
        {
            var section = BenchSection.Create(i, EntriesPerSection);
            record.Profile["Section" + i] = section;
            plainSections["Section" + i] = section;
        }
        ProfileController.Instance.Save();
        var size = new FileInfo(ProfileController.GetMainProfileFilePath()).Length;
        Console.WriteLine($"// profile file: {size} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineHost.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void PlainSerializeAndWriteAllText()
        => File.WriteAllText(plainFile, JsonSerializer.Serialize(plainSections, PlainOptions));

    [Benchmark]
    public void ProfileControllerSave() => ProfileController.Instance.Save();

    [Benchmark]
    public bool ProfileControllerSerializeOnly() => ProfileController.Instance.TrySerializeProfileData(ProfileController.Instance.ProfileData, out _);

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
