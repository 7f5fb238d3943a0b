/*
 * Checks how the store hands sections of a record to their owners, the profile managers, and runs
 * their hooks. An owner takes its section once it is registered and a record is installed,
 * whichever comes last; the store then starts and resets the owners in the order they were
 * registered. Owners built on JournalManager note their hooks in the shared Journal, and several
 * tests assert that order. The rest cover stored values that do not fit, which are logged and
 * replaced by a default after the file is kept aside, and the rule that only the store may create
 * an owner.
 */
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

[Collection(EngineCollection.Name)]
public sealed class ProfileSectionTests : IDisposable
{
    private readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    private static ProfileController Store => ProfileWorld.Store;

    /// <summary>
    /// Saves first and then reads the main file, so it shows what reached the disk. Each call
    /// therefore raises the version and replaces the files.
    /// </summary>
    private static JsonNode SavedSection(string name)
    {
        Store.Save();
        return JsonNode.Parse(File.ReadAllText(ProfileWorld.MainFile))!["Profile"]![name]!;
    }

    [Fact]
    public void AnOwnerRegisteredBeforeInitGetsItsStoredSectionThenStartsOnlyWithTheOthers()
    {
        ProfileWorld.WriteMain(ProfileWorld.Record(3, """{"Coins":{"Coins":5,"Items":["a"],"Unknown":1}}"""));
        var coins = Store.CreateProfileManager<CoinsManager>();
        var level = Store.CreateProfileManager<LevelManager>();
        // Without a record there is nothing to hand out, so registering before Init leaves the
        // owner empty.
        Assert.Null(coins.Current);

        Store.Init();
        // Prepare runs only for a section found in the record. Level has none stored, so its owner
        // gets a default and goes straight to Set.
        Assert.Equal(["CoinsManager.Prepare", "CoinsManager.Set", "LevelManager.Set"], Journal.Lines);
        Store.StartProfileManagers();

        Assert.Equal(["CoinsManager.Start", "LevelManager.Start"], Journal.Lines.Skip(3));
        Assert.Equal(5, coins.Current!.Coins);
        Assert.Equal(["a"], coins.Current.Items);
        // The record holds the owner's live object, not a copy, so what the owner changes is what
        // the next save writes.
        Assert.Same(coins.Current, Store.ProfileData!.Profile["Coins"]);
        Assert.Same(level.Current, Store.ProfileData.Profile["Level"]);
    }

    [Fact]
    public void AnOwnerRegisteredAfterTheStartCatchesUpAtOnceAndOwnersCreatedByAStartAreStartedOnce()
    {
        Store.Init();
        Store.CreateProfileManager<SpawningManager>();
        Store.StartProfileManagers();

        // LevelManager is registered from inside the start of SpawningManager and catches up at
        // once. If the running start also reached it, a second LevelManager.Start would appear.
        Assert.Equal(["SpawningManager.Set", "SpawningManager.Start", "LevelManager.Set", "LevelManager.Start"], Journal.Lines);

        Store.CreateProfileManager<CoinsManager>();
        Assert.Equal(["CoinsManager.Set", "CoinsManager.Start"], Journal.Lines.Skip(4));
    }

    public sealed class SpawningManager() : JournalManager<LevelProfile>("Spawner")
    {
        protected override LevelProfile CreateDefaultProfile() => new();

        protected override void OnStart()
        {
            // Called before the new owner is registered, so that this owner's Start line comes
            // ahead of LevelManager's lines.
            base.OnStart();
            ProfileController.Instance.CreateProfileManager<LevelManager>();
        }
    }

    [Theory]
    [InlineData("Prepare", "take its section")]
    [InlineData("Set", "take its section")]
    [InlineData("Default", "take its section")]
    [InlineData("Start", "start")]
    [InlineData("Reset", "reset")]
    public void AnOwnersThrowingHookIsLoggedAndTheOtherOwnersGoOn(string hook, string step)
    {
        // A default is made only when no section is stored, so that case leaves Fragile out of the
        // record; the other hooks run with one stored.
        var fragile = hook == "Default" ? "" : ""","Fragile":{"Level":4}""";
        ProfileWorld.WriteMain(ProfileWorld.Record(1, """{"Coins":{"Coins":5}""" + fragile + ""","Level":{"Level":3}}"""));
        Store.CreateProfileManager<CoinsManager>();
        // Setting this after registration is early enough, because no hook runs until Init
        // installs a record.
        Store.CreateProfileManager<FragileManager>().ThrowIn = hook;
        var level = Store.CreateProfileManager<LevelManager>();
        var installs = 0;
        Store.ProfileSetEvent += _ => installs++;

        Store.Init();
        Store.StartProfileManagers();
        Store.ResetProfileManagers();

        // The set event is still raised, and once only, when an owner fails to take its section.
        Assert.Equal(1, installs);
        Assert.Equal(3, level.Current!.Level);
        // FragileManager does not derive from JournalManager, so the journal is the same for every
        // hook. LevelManager is registered after it, so its lines show that the failure did not
        // end the loop.
        Assert.Equal(
            [
                "CoinsManager.Prepare", "CoinsManager.Set", "LevelManager.Prepare", "LevelManager.Set",
                "CoinsManager.Start", "LevelManager.Start", "CoinsManager.Reset", "LevelManager.Reset",
            ],
            Journal.Lines);
        Assert.StartsWith($"[ProfileController] Profile manager FragileManager of section Fragile failed to {step}: System.InvalidOperationException: fragile {hook}",
            Assert.Single(world.Errors), StringComparison.Ordinal);
        // An owner that failed before taking its section leaves the stored one as it was.
        if (hook == "Prepare") Assert.Equal("""{"Level":4}""", SavedSection("Fragile").ToJsonString());
    }

    public sealed class FragileManager() : ProfileManager<LevelProfile>("Fragile")
    {
        public string? ThrowIn { get; set; }

        protected override LevelProfile CreateDefaultProfile()
        {
            Fail("Default");
            return new LevelProfile();
        }

        protected override void OnPrepareProfile(JsonObject jObject) => Fail("Prepare");

        protected override void OnProfileSet() => Fail("Set");

        protected override void OnStart() => Fail("Start");

        protected override void OnReset() => Fail("Reset");

        private void Fail(string hook)
        {
            // Throws in the chosen hook only, so a single error is expected although the later
            // steps still run.
            if (hook == ThrowIn) throw new InvalidOperationException("fragile " + hook);
        }
    }

    [Fact]
    public void StartingTwiceAndInstallingWhileStartedStartEveryOwnerAgainWithoutAReset()
    {
        Store.CreateProfileManager<CoinsManager>();
        Store.CreateProfileManager<LevelManager>();
        Store.Init();
        Journal.Clear();

        Store.StartProfileManagers();
        Store.StartProfileManagers();
        Store.ProfileData = new ProfileData();

        // The first four lines come from the two start calls. The install then sets every owner
        // before it starts the first, so an owner's start can count on the others having their
        // sections.
        Assert.Equal(
            [
                "CoinsManager.Start", "LevelManager.Start", "CoinsManager.Start", "LevelManager.Start",
                "CoinsManager.Set", "LevelManager.Set", "CoinsManager.Start", "LevelManager.Start",
            ],
            Journal.Lines);
    }

    [Fact]
    public void AfterAResetAnInstallAppliesTheRecordButStartsNoOne()
    {
        Store.CreateProfileManager<CoinsManager>();
        Store.Init();
        Store.StartProfileManagers();
        Journal.Clear();

        Store.ResetProfileManagers();
        Store.ProfileData = new ProfileData();

        // The reset also ends the started state. Without that, the install would add a
        // CoinsManager.Start line, as it does while started.
        Assert.Equal(["CoinsManager.Reset", "CoinsManager.Set"], Journal.Lines);
    }

    [Fact]
    public void StartingWithoutARecordIsRefusedAndResettingNeedsNone()
    {
        Store.CreateProfileManager<CoinsManager>();

        Store.StartProfileManagers();
        Store.ResetProfileManagers();

        // The one error comes from the start; the reset runs its hook without a record and without
        // complaint.
        Assert.Equal(["[ProfileController] Profile data must be set"], world.Errors);
        Assert.Equal(["CoinsManager.Reset"], Journal.Lines);
    }

    /// <summary>
    /// Fails unless exactly one file was kept aside, so using it also checks the count.
    /// </summary>
    private string KeptFile() => File.ReadAllText(Path.Combine(ProfileController.GetProfileDirectory(), Assert.Single(world.UnreadableFiles())));

    private const string KeptLine = "[ProfileController] Profile file kept as ";

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    public void AStoredValueThatIsNotAnObjectIsLoggedAndReplacedByTheDefaultInTheNextSaveWithTheFileKeptAside(string stored)
    {
        var text = ProfileWorld.Record(1, "{\"Coins\":" + stored + "}");
        ProfileWorld.WriteMain(text);
        var coins = Store.CreateProfileManager<CoinsManager>();

        Store.Init();

        Assert.Equal(100, coins.Current!.Coins);
        // This is the only error: a value that is not an object is turned down without the
        // conversion error that a wrong member type brings in the next test.
        Assert.Equal(["[ProfileController] Stored section Coins is replaced by its default; it held: " + stored], world.Errors);
        Assert.Equal("""{"Items":[],"Coins":100}""", SavedSection("Coins").ToJsonString());
        Assert.Equal(text, KeptFile());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoredSectionThatDoesNotConvertIsLoggedAndItsFileKeptAsideBeforeTheDefaultReplacesIt(bool registeredAfterASave)
    {
        // Only Coins has the wrong type, yet the whole section falls back to its default. "keep
        // me" then survives only in the log and in the file kept aside.
        const string stored = """{"Coins":"many","Items":["keep me"]}""";
        ProfileWorld.WriteMain(ProfileWorld.Record(1, "{\"Coins\":" + stored + "}"));
        if (!registeredAfterASave) Store.CreateProfileManager<CoinsManager>();
        Store.Init();
        if (registeredAfterASave)
        {
            // Unclaimed, the section went through the save unchanged; the file now kept is that save.
            Store.Save();
            Store.CreateProfileManager<CoinsManager>();
        }

        // Two lines for one fault: the converter says why it failed, then the store says what it
        // replaced and what was there.
        Assert.Equal(2, world.Errors.Count);
        Assert.StartsWith("[ProfileUtils] Converting object to profile Qel.Framework.Tests.Profile.CoinsProfile error: System.Text.Json.JsonException",
            world.Errors[0], StringComparison.Ordinal);
        Assert.Equal("[ProfileController] Stored section Coins is replaced by its default; it held: " + stored, world.Errors[1]);
        var kept = Assert.Single(world.Log.At(LogLevel.Warning)).Message;
        Assert.StartsWith(KeptLine + ProfileWorld.MainFile + ".unreadable-", kept, StringComparison.Ordinal);
        Assert.EndsWith(": section Coins did not convert and the next save replaces it with its default", kept, StringComparison.Ordinal);
        Assert.Equal(100, (int)SavedSection("Coins")["Coins"]!);
        // Read after a save has replaced the main file, so the copy must be a separate file. Only
        // the section is compared, because in the second case the file kept is the later save,
        // with a higher version.
        Assert.Equal(stored, JsonNode.Parse(KeptFile())!["Profile"]!["Coins"]!.ToJsonString());
    }

    [Fact]
    public void TheFileIsKeptOncePerReadAndARecordFromElsewhereHasNoFileToKeep()
    {
        // Both sections are unusable, one as an array and one for its text level, so the file has
        // two reasons to be kept but must be kept once.
        ProfileWorld.WriteMain(ProfileWorld.Record(1, """{"Coins":[1],"Level":{"Level":"high"}}"""));
        Store.CreateProfileManager<CoinsManager>();
        Store.CreateProfileManager<LevelManager>();

        Store.Init();
        var other = new ProfileData();
        other.Profile["Coins"] = JsonNode.Parse("[2]");
        Store.ProfileData = other;

        Assert.Single(world.UnreadableFiles());
        Assert.Single(world.Log.At(LogLevel.Warning));
        // Coins and Level from the file, then Coins from the installed record. That last one is
        // logged but adds no warning and no file, as the record was not read from one.
        Assert.Equal(3, world.Errors.Count(l => l.StartsWith("[ProfileController] Stored section ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnOwnerMayEditTheStoredObjectBeforeItIsConverted()
    {
        // The value is stored as Lvl while the other tests store Level, so 12 arrives only if the
        // owner moves it before conversion.
        ProfileWorld.WriteMain(ProfileWorld.Record(1, """{"OldLevel":{"Lvl":12}}"""));
        var level = Store.CreateProfileManager<MigratingLevelManager>();

        Store.Init();

        Assert.Equal(12, level.Current!.Level);
    }

    [Fact]
    public void ASectionOfTheWrongTypeIsRefusedAndNothingChanges()
    {
        Store.Init();
        var coins = Store.CreateProfileManager<CoinsManager>();
        var before = coins.Current;
        var wrong = new LevelProfile();

        // A wrong type is reported in the log, not thrown, and the owner keeps the same section
        // object it had.
        coins.ApplyProfile(wrong);

        Assert.Same(before, coins.Current);
        Assert.Equal(["[CoinsManager] The profile but must be Qel.Framework.Tests.Profile.CoinsProfile but got Qel.Framework.Tests.Profile.LevelProfile"], world.Errors);
    }

    [Fact]
    public void OwnersAreMadeOnlyByTheStoreOncePerTypeAndABrokenOneLeavesNoOpening()
    {
        var direct = Assert.Throws<InvalidOperationException>(() => new CoinsManager());
        Assert.Equal("Creating an instance of Qel.Framework.Tests.Profile.CoinsManager is prohibited. Use ProfileController.CreateProfileManager() instead.", direct.Message);

        Store.CreateProfileManager<CoinsManager>();
        Assert.Throws<ArgumentException>(() => Store.CreateProfileManager<CoinsManager>());

        // The owner's own exception comes through unwrapped, so the caller sees its type and
        // message.
        var broken = Assert.Throws<InvalidOperationException>(() => Store.CreateProfileManager<ThrowingManager>());
        Assert.Equal("broken owner", broken.Message);
        // The store opens this flag only while it creates an owner and must close it even when the
        // constructor throws. Left open, it would let the direct construction below succeed.
        Assert.False(ProfileManager.AllowCreateInstance);
        Assert.Throws<InvalidOperationException>(() => new LevelManager());
    }
}
