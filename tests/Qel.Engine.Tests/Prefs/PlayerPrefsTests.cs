/*
 * Checks that PlayerPrefs keeps typed values across runs, copes with damaged files and survives a
 * failing store. Most tests call Restart first, which swaps the fixture's plain world for one
 * backed by prefs.json in a temporary folder; calling it again plays the next start of the game.
 * CountingStore replaces the file where the number of loads and saves, or a failed save, is what
 * matters. Because prefs load on first use, a test has to touch a key before it looks for the
 * effects of loading.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Prefs;

[Collection(EngineCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TemporaryFolder folder = new("qel-prefs-");
    private TestWorld world;

    public PlayerPrefsTests() => world = new TestWorld();

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private string PrefsFile => Path.Combine(folder.Path, "prefs.json");

    /// <summary>Ends the current run and starts a new one on the same file, as a restart of the game would.</summary>
    private void Restart()
    {
        // Disposing a world does not save, so only what Save or Quit wrote reaches the next run.
        world.Dispose();
        world = new TestWorld(new EngineSettings { Prefs = new FilePrefsStore(PrefsFile) });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesSurviveARestartOnceSavedOrQuit(bool byQuitting)
    {
        Restart();
        PlayerPrefs.SetInt("coins", 120);
        PlayerPrefs.SetFloat("volume", 0.8f);
        // The quotes and the non-ASCII letter make sure that text is escaped and decoded properly
        // in the file.
        PlayerPrefs.SetString("name", "Åsa \"the merger\"");
        PlayerPrefs.SetInt("gone", 1);
        // Deleted before the save, so the key must not reach the file either.
        PlayerPrefs.DeleteKey("gone");
        if (byQuitting) EngineHost.Quit();
        else PlayerPrefs.Save();

        Restart();

        Assert.Equal(120, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.8f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Åsa \"the merger\"", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
    }

    [Fact]
    public void ValuesNeverSavedAreGoneAfterARestart()
    {
        Restart();
        PlayerPrefs.SetInt("coins", 5);

        Restart();

        Assert.False(PlayerPrefs.HasKey("coins"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        Restart();
        PlayerPrefs.SetInt("k", 7);
        PlayerPrefs.SetString("k", "seven");
        PlayerPrefs.Save();
        Restart();

        Assert.Equal("seven", PlayerPrefs.GetString("k"));
        // A key holds one value of one type; asking for another type gives the caller's fallback,
        // with no conversion.
        Assert.Equal(-1, PlayerPrefs.GetInt("k", -1));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("k", -1f));

        PlayerPrefs.SetFloat("k", 7.5f);
        Assert.Equal("fallback", PlayerPrefs.GetString("k", "fallback"));
        Assert.Equal(7.5f, PlayerPrefs.GetFloat("k"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777215f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void FloatsComeBackFromTheFileBitForBit(float value)
    {
        Restart();
        PlayerPrefs.SetFloat("f", value);
        PlayerPrefs.Save();

        Restart();

        // Comparing bits tells -0 from 0, which ordinary float equality treats as the same, and
        // also pins down the NaN pattern.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f")));
    }

    /// <summary>
    /// Each pair is a label shown on failure and the file's content. The last number, 99999999999,
    /// is valid JSON but beyond int's limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "this is not json" },
        { "cut short", "{\n  \"coins\": {\n    \"int\": 12" },
        { "empty", "" },
        { "wrong shape", "[1, 2, 3]" },
        { "untyped value", "{ \"coins\": 12 }" },
        { "int too big", "{ \"coins\": { \"int\": 99999999999 } }" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsReportedOnceKeptAsideAndThePrefsStartEmpty(string why, string content)
    {
        File.WriteAllText(PrefsFile, content);
        Restart();

        // This first use triggers the load, so it has to come before the checks on the log and the
        // files.
        Assert.False(PlayerPrefs.HasKey("coins"), why);
        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.Contains(PrefsFile, error.Message);
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".corrupt"));
        // The bad file was moved, not copied, which leaves the name free for the save below.
        Assert.False(File.Exists(PrefsFile));

        PlayerPrefs.SetInt("coins", 3);
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        // Restart replaced the world, so this is the new run's log: the set-aside file is not
        // reported again.
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void ASecondBadFileDoesNotOverwriteTheFirst()
    {
        File.WriteAllText(PrefsFile, "first");
        Restart();
        // The result doesn't matter; the call makes the run load the file and move it aside, so
        // that writing "second" does not overwrite "first".
        PlayerPrefs.HasKey("any");
        File.WriteAllText(PrefsFile, "second");
        Restart();
        PlayerPrefs.HasKey("any");

        Assert.Equal("first", File.ReadAllText(PrefsFile + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(PrefsFile + ".corrupt2"));
    }

    [Fact]
    public void TheStoreIsReadOnceAndOnlyWhenFirstUsed()
    {
        var store = new CountingStore();
        world.Dispose();
        world = new TestWorld(new EngineSettings { Prefs = store });
        // Frames alone must not load the store.
        world.Steps(3);
        Assert.Equal(0, store.Loads);

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.GetInt("a");
        PlayerPrefs.Save();
        PlayerPrefs.HasKey("b");

        // Four calls share the one load made by the first of them, and only Save writes.
        Assert.Equal((1, 1), (store.Loads, store.Saves));
    }

    [Fact]
    public void AFailingSaveIsLoggedAndTheGameGoesOn()
    {
        world.Dispose();
        world = new TestWorld(new EngineSettings { Prefs = new CountingStore { FailSaves = true } });
        PlayerPrefs.SetInt("a", 1);

        PlayerPrefs.Save();
        EngineHost.Quit();

        // One error comes from Save and one from Quit, which tries to save again.
        Assert.Equal(2, world.Log.At(LogLevel.Error).Count(e => e.Message.Contains("disk full")));
        Assert.True(EngineHost.HasQuit);
        // The value in memory outlives the failed saves.
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void ANullKeyOrValueIsRefused()
    {
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetString("k", null!));
        // The refused SetString must not leave a key behind.
        Assert.False(PlayerPrefs.HasKey("k"));
    }

    private sealed class CountingStore : IPrefsStore
    {
        private readonly MemoryPrefsStore inner = new();

        public int Loads { get; private set; }

        public int Saves { get; private set; }

        public bool FailSaves { get; init; }

        public IReadOnlyDictionary<string, PrefsValue> Load()
        {
            Loads++;
            return inner.Load();
        }

        public void Save(IReadOnlyDictionary<string, PrefsValue> values)
        {
            // Counted before the failure, so failed attempts are included.
            Saves++;
            if (FailSaves) throw new IOException("disk full");
            inner.Save(values);
        }
    }
}
