/*
 * Checks what happens when game code asks for a save while another save is still running.
 * AskingProfile lets a test run an action from its getter or its serialising hook, and the store's
 * events give two more places to ask from. The tests collect each text the store tells through
 * ProfileSerializedEvent and compare the list with the files on disk, so both the order and the
 * number of saves show. The store is reached through a static property, so a ProfileWorld is built
 * before a test and disposed after it.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Qel.Profiles;

namespace Qel.Framework.Tests.Profile;

/// <summary>Game code run by a save (its events, a section's serialising hook or getter) that asks for a save or a text.</summary>
[Collection(EngineCollection.Name)]
public sealed class ProfileSaveDuringSaveTests : IDisposable
{
    private readonly ProfileWorld world = new();
    private readonly List<string> failures = [];

    public ProfileSaveDuringSaveTests() => Store.WriteProfileToFileExceptionEvent += failure => failures.Add(failure.Message);

    public void Dispose() => world.Dispose();

    private static ProfileController Store => ProfileWorld.Store;

    private static (long Version, int Coins) Read(string text)
    {
        var record = JsonNode.Parse(text)!.AsObject();
        return ((long)record["Version"]!, (int)record["Profile"]!["Asking"]!["Coins"]!);
    }

    [Theory]
    [InlineData("serialising hook")]
    [InlineData("getter")]
    [InlineData("going to serialize")]
    [InlineData("serialized")]
    public void ASaveAskedForDuringASaveIsWrittenOnceAfterItWithTheNewerState(string where)
    {
        Store.Init();
        var section = Store.CreateProfileManager<AskingManager>().Current!;
        var asked = false;
        void BuyAndSave()
        {
            // The save asked for here runs the same hook or event again. Without the flag, set
            // before the call, each save would ask for the next one.
            if (asked) return;
            asked = true;
            section.Coins = 3050;
            Store.Save();
        }
        switch (where)
        {
            case "serialising hook": section.WhenSerializing = BuyAndSave; break;
            case "getter": section.WhenRead = BuyAndSave; break;
            case "going to serialize": Store.GoingToSerializeProfileEvent += BuyAndSave; break;
            case "serialized": Store.ProfileSerializedEvent += _ => BuyAndSave(); break;
        }
        // Heard after the asking listener, as the cloud copy is.
        var texts = new List<string>();
        Store.ProfileSerializedEvent += texts.Add;

        Store.Save();

        // A save run at once inside the "serialized" listener would reach texts.Add before the
        // outer save does, giving 2, 1 instead of 1, 2.
        Assert.Equal([1L, 2L], texts.Select(text => Read(text).Version));
        // Only the second text's coins are fixed. The first holds 3050 when the getter asks, but
        // still 50 when the "serialized" event does, as its text is already made.
        Assert.Equal((2L, 3050), Read(texts[1]));
        Assert.Equal(texts[1], File.ReadAllText(ProfileWorld.MainFile));
        Assert.Equal(texts[1], File.ReadAllText(ProfileWorld.BackupFile));
        Assert.Empty(world.Errors);
        Assert.Empty(failures);
        world.Restart();
        Store.Init();
        Assert.Equal(2L, Store.ProfileData!.Version);
    }

    [Fact]
    public void ASectionThatAsksForAnotherRecordsTextWhileItIsWrittenLeavesTheSaveWhole()
    {
        Store.Init();
        var section = Store.CreateProfileManager<AskingManager>().Current!;
        string? other = null;
        // The hook belongs to this section object, which the new record does not hold, so the
        // inner call cannot run it again.
        section.WhenSerializing = () => Store.TrySerializeProfileData(new ProfileData { Version = 40 }, out other);
        var texts = new List<string>();
        Store.ProfileSerializedEvent += texts.Add;

        Store.Save();

        Assert.Equal((1L, 50), Read(Assert.Single(texts)));
        Assert.Equal(texts[0], File.ReadAllText(ProfileWorld.MainFile));
        // Asking for a text raises the version of the record passed in, from 40 to 41, while the
        // store's own record stays at 1.
        Assert.Equal(41L, (long)JsonNode.Parse(other!)!["Version"]!);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AListenerThatAsksForASaveOnEverySaveIsToldToWaitInsteadOfSavingForEver()
    {
        Store.Init();
        var texts = new List<string>();
        Store.ProfileSerializedEvent += texts.Add;
        Store.ProfileSerializedEvent += _ => Store.Save();

        Store.Save();

        // The save called above and three that follow it make four; the next request is only
        // logged, and is not told as a failure.
        Assert.Equal(4, texts.Count);
        Assert.Equal(texts[^1], File.ReadAllText(ProfileWorld.MainFile));
        Assert.Contains(world.Log.Messages, m => m.StartsWith("[ProfileController] A save was asked for during each of 4 saves in a row", StringComparison.Ordinal));
        Assert.Empty(failures);
    }

    public sealed class AskingProfile : Profiles.Profile, IJsonOnSerializing
    {
        private int coins = 50;

        [JsonIgnore]
        public Action? WhenSerializing;

        [JsonIgnore]
        public Action? WhenRead;

        public int Coins
        {
            get
            {
                // Runs before the value is returned, so a change the action makes to the coins is
                // already in the text being written.
                WhenRead?.Invoke();
                return coins;
            }
            set => coins = value;
        }

        void IJsonOnSerializing.OnSerializing() => WhenSerializing?.Invoke();
    }

    public sealed class AskingManager() : ProfileManager<AskingProfile>("Asking")
    {
        public AskingProfile? Current => Profile;

        protected override AskingProfile CreateDefaultProfile() => new();

        protected override void OnProfileSet()
        {
        }
    }
}
