using Qel.Engine;
using Qel.Profiles;

namespace Qel.ProfileCrash;

/// <summary>
/// One run of the crash test's child: starts the profile store over a data folder and saves forever,
/// adding one entry before each save, so every whole record holds exactly as many entries as its version.
/// </summary>
public static class GrowingProfileRun
{
    public const string ReadyLine = "ready";
    public const string SavedPrefix = "saved ";

    /// <summary>Starts the store with the crash test's sections; the caller owns the engine.</summary>
    public static GrowingManager StartStore()
    {
        var entries = ProfileController.Instance.CreateProfileManager<GrowingManager>();
        ProfileController.Instance.CreateProfileManager<BallastManager>();
        ProfileController.Instance.Init();
        return entries;
    }

    public static int Run(string dataFolder, TextWriter output)
    {
        EngineHost.Reset(new EngineSettings { PersistentDataPath = dataFolder });
        var store = ProfileController.Instance;
        var entries = StartStore();
        output.WriteLine(ReadyLine + " " + store.ProfileData!.Version);
        output.Flush();
        while (true)
        {
            entries.Grow();
            store.Save();
            output.WriteLine(SavedPrefix + store.ProfileData.Version);
            output.Flush();
        }
    }
}

public sealed class GrowingProfile : Profile
{
    public List<string> Entries { get; set; } = [];
}

public sealed class GrowingManager() : ProfileManager<GrowingProfile>("Growing")
{
    public GrowingProfile Current => Profile!;

    public void Grow() => Current.Entries.Add($"entry {Current.Entries.Count + 1:D6} " + new string('x', 48));

    protected override GrowingProfile CreateDefaultProfile() => new();

    protected override void OnProfileSet()
    {
    }
}

/// <summary>A fixed section that makes every write long enough to be cut in the middle.</summary>
public sealed class BallastProfile : Profile
{
    public string Text { get; set; } = new('b', 32 * 1024);
}

public sealed class BallastManager() : ProfileManager<BallastProfile>("Ballast")
{
    protected override BallastProfile CreateDefaultProfile() => new();

    protected override void OnProfileSet()
    {
    }
}
