/*
 * Supplies small profile sections and owners for the profile tests. JournalManager records each
 * hook in the shared Journal, so a test can check the order in which they ran, and CoinsManager
 * and LevelManager give it concrete sections. The other two owners cover a stored member that was
 * renamed and a constructor that fails.
 */
using System.Text.Json.Nodes;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

public sealed class CoinsProfile : Profiles.Profile
{
    /// <summary>
    /// Starts at 10 while CoinsManager's default profile holds 100, so a test can tell the two
    /// apart.
    /// </summary>
    public int Coins = 10;

    public List<string> Items { get; set; } = [];
}

public sealed class LevelProfile : Profiles.Profile
{
    public int Level { get; set; } = 1;
}

/// <summary>An owner that writes each hook it hears to the run's journal, as "Owner.Hook".</summary>
public abstract class JournalManager<T>(string name) : ProfileManager<T>(name) where T : Profiles.Profile
{
    public T? Current => Profile;

    protected override void OnProfileSet() => Journal.Add(GetType().Name + ".Set");

    protected override void OnPrepareProfile(JsonObject jObject) => Journal.Add(GetType().Name + ".Prepare");

    protected override void OnStart() => Journal.Add(GetType().Name + ".Start");

    protected override void OnReset() => Journal.Add(GetType().Name + ".Reset");
}

public sealed class CoinsManager() : JournalManager<CoinsProfile>("Coins")
{
    protected override CoinsProfile CreateDefaultProfile() => new() { Coins = 100 };
}

public sealed class LevelManager() : JournalManager<LevelProfile>("Level")
{
    protected override LevelProfile CreateDefaultProfile() => new();
}

/// <summary>Renames a stored member before conversion, as a migrating owner would.</summary>
public sealed class MigratingLevelManager() : ProfileManager<LevelProfile>("OldLevel")
{
    public LevelProfile? Current => Profile;

    protected override LevelProfile CreateDefaultProfile() => new() { Level = -1 };

    protected override void OnProfileSet()
    {
    }

    protected override void OnPrepareProfile(JsonObject jObject)
    {
        // Turns {"Lvl":4} into {"Level":4} and leaves an object without "Lvl" alone. Remove must
        // come first, because a JsonNode can have only one parent.
        if (jObject.Remove("Lvl", out var old)) jObject["Level"] = old;
    }
}

public sealed class ThrowingManager : ProfileManager<LevelProfile>
{
    /// <summary>
    /// The base constructor has already run with its name when this throws.
    /// </summary>
    public ThrowingManager()
        : base("Throwing") => throw new InvalidOperationException("broken owner");

    protected override LevelProfile CreateDefaultProfile() => new();

    protected override void OnProfileSet()
    {
    }
}
