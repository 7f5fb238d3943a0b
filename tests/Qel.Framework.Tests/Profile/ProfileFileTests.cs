/*
 * Checks how the profile store reads and writes its main and backup files. Tests put file contents
 * in place through ProfileWorld, run Init to load them and usually Save to write them back, then
 * compare the files, the record and the log. Init falls back from the main file to the backup and
 * then to a new record, and it raises the session number; Save raises the version and writes the
 * same text to both files. Managers claim sections of the record by type, and sections without a
 * manager must survive a save.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Qel.Engine;
using Qel.Profiles;

namespace Qel.Framework.Tests.Profile;

[Collection(EngineCollection.Name)]
public sealed class ProfileFileTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the text transform test replaces it with a world that has another
    /// editor flag.
    /// </summary>
    private ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    private static ProfileController Store => ProfileWorld.Store;

    /// <summary>
    /// The F digits drop trailing zeros of the fraction, and zzz writes the UTC offset, so the text
    /// matches the saved one only for the same kind of DateTime.
    /// </summary>
    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz", CultureInfo.InvariantCulture);

    [Fact]
    public void AFirstStartWithoutFilesSavesVersionOneInTheExactShapeToBothFiles()
    {
        Store.Init();
        Store.CreateProfileManager<CoinsManager>();

        Store.Save();

        var record = Store.ProfileData!;
        // The whole text is compared, so member order, the "0.0" of the play time and the absence
        // of whitespace are all part of the file format.
        var expected = "{\"Profile\":{\"Coins\":{\"Items\":[],\"Coins\":100}},\"Version\":1,\"ApplicationVersion\":\"2.3.4\","
            + "\"UserId\":null,\"DateTime\":\"" + Stamp(record.DateTime) + "\",\"SessionNumber\":1,\"GameTime\":0.0}";
        var main = File.ReadAllBytes(ProfileWorld.MainFile);
        Assert.Equal(expected, Encoding.UTF8.GetString(main));
        Assert.Equal(main, File.ReadAllBytes(ProfileWorld.BackupFile));
        // The first byte must be the brace itself, so no byte order mark is written, although a
        // file that has one can be read.
        Assert.Equal((byte)'{', main[0]);
        Assert.Equal(DateTimeKind.Local, record.DateTime.Kind);
        Assert.Equal(
            [
                "[ProfileController] Profile file does not exist, create a new one",
                "[ProfileController] Set profile version: 0, session: 1",
                "[ProfileController] Save profile with version: 1",
            ],
            world.Infos.Take(3));
        // A finished save must leave none of its temporary files behind.
        Assert.Empty(Directory.GetFiles(ProfileController.GetProfileDirectory(), "*.tmp"));
    }

    /// <summary>
    /// The text is the shortest decimal that gives the same float, without an exponent and with at
    /// least one digit after the point: 1e-7 becomes 0.0000001 and 3 becomes 3.0.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "59.9")]
    [InlineData(3f, "3.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e-7f, "0.0000001")]
    [InlineData(1.5e20f, "150000000000000000000.0")]
    [InlineData(3.4028235e38f, "340282350000000000000000000000000000000.0")]
    public void PlayTimeIsWrittenAsDecimalTextThatReadsBackToTheSameFloat(float seconds, string text)
    {
        Store.Init();
        Store.ProfileData!.GameTime = seconds;

        Store.Save();

        var json = File.ReadAllText(ProfileWorld.MainFile);
        // GameTime is the last member of the record, so the end of the file is enough to check its
        // text.
        Assert.EndsWith("\"GameTime\":" + text + "}", json, StringComparison.Ordinal);
        Assert.True(Store.TryDeserializeProfileData(json, out var read));
        Assert.Equal(seconds, read.GameTime);
    }

    [Fact]
    public void StoredMembersReadBackAndUnclaimedSectionsAreWrittenBackUnchangedInTheirOrder()
    {
        ProfileWorld.WriteMain("\uFEFF" + ProfileWorld.Record(4,
            """{"Zed":{"a":[1,2.50,{"b":null}],"s":"\u00e9<"},"Coins":{"Coins":5,"Items":["x"]},"Alpha":7,"Nil":null}""",
            session: 9, userId: "u-1"));
        // This manager exists before Init and LevelManager is created after it, so sections are
        // claimed both ways: Coins from the file, Level as a new section.
        Store.CreateProfileManager<CoinsManager>();

        Store.Init();
        var record = Store.ProfileData!;
        // The stored session 9 becomes 10 because Init counts this start. Version and application
        // version are still those of the file; Init alone does not change them.
        Assert.Equal((4L, "1.0", "u-1", 10, 12.5f), (record.Version, record.ApplicationVersion, record.UserId, record.SessionNumber, record.GameTime));
        // Compared in UTC so that the result does not depend on the time zone of the machine.
        Assert.Equal(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.FromHours(2)).UtcDateTime, record.DateTime.ToUniversalTime());
        Store.CreateProfileManager<LevelManager>();
        Store.Save();

        var sections = JsonNode.Parse(File.ReadAllText(ProfileWorld.MainFile))!["Profile"]!.ToJsonString();
        // Unclaimed sections keep their place and even the number text 2.50. Coins keeps its place
        // too, but its members now follow the order of its own type, and the new Level section
        // goes to the end.
        Assert.Equal("""{"Zed":{"a":[1,2.50,{"b":null}],"s":"\u00E9\u003C"},"Coins":{"Items":["x"],"Coins":5},"Alpha":7,"Nil":null,"Level":{"Level":1}}""", sections);
    }

    // Converters the game adds reach its section data; one for plain objects, raw JSON or the section map itself must
    // not reach the sections, which are written by their own types and raw JSON as it was read.
    [Theory]
    [InlineData(typeof(object))]
    [InlineData(typeof(JsonObject))]
    [InlineData(typeof(OrderedDictionary<string, object?>))]
    public void AnAddedConverterForPlainObjectsRawJsonOrTheSectionMapLeavesTheSectionsAsTheyWere(Type taken)
    {
        ProfileWorld.WriteMain(ProfileWorld.Record(4, """{"Zed":{"a":[1,2.50]},"Coins":{"Coins":5,"Items":["x"]},"Nil":null}"""));
        Store.CreateProfileManager<CoinsManager>();

        // The converter type is known only at run time, so it is built by reflection; for
        // typeof(object) this creates a TakingConverter<object>.
        Store.Init([(JsonConverter)Activator.CreateInstance(typeof(TakingConverter<>).MakeGenericType(taken))!]);
        Store.Save();

        var sections = JsonNode.Parse(File.ReadAllText(ProfileWorld.MainFile))!["Profile"]!.ToJsonString();
        Assert.Equal("""{"Zed":{"a":[1,2.50]},"Coins":{"Items":["x"],"Coins":5},"Nil":null}""", sections);
    }

    /// <summary>
    /// Makes any use visible: reading through it throws, and writing through it leaves "taken" in
    /// the file instead of the value.
    /// </summary>
    private sealed class TakingConverter<T> : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => throw new NotSupportedException();

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue("taken");
    }

    /// <summary>
    /// A missing "Profile" key is accepted silently, while one that is present but not an object,
    /// null included, is reported. Unknown keys such as "Extra" are no error.
    /// </summary>
    [Theory]
    [InlineData("""{"Version":3}""", 3L, null)]
    [InlineData("""{"Profile":null,"Version":3}""", 3L, "Null")]
    [InlineData("""{"Profile":[1,2],"Version":3,"Extra":{"x":1}}""", 3L, "Array")]
    [InlineData("""{"Profile":{}}""", 0L, null)]
    public void AFileWithMissingOddOrExtraKeysReadsWithEmptySectionsAndDefaults(string text, long version, string? sectionsKind)
    {
        ProfileWorld.WriteMain(text);

        Store.Init();

        var record = Store.ProfileData!;
        Assert.Empty(record.Profile);
        // Missing members get their defaults; the session number is 1 because Init adds one to the
        // missing 0.
        Assert.Equal((version, null, null, default, 1, 0f),
            (record.Version, record.ApplicationVersion, record.UserId, record.DateTime, record.SessionNumber, record.GameTime));
        Store.Save();
        // No kind means that nothing in the file was odd, so it must be neither reported nor set
        // aside.
        if (sectionsKind is null)
        {
            Assert.Empty(world.Errors);
            Assert.Empty(world.UnreadableFiles());
            return;
        }
        // Sections that could not be read would be gone with the save: the file is kept beside it.
        Assert.Equal(["[ProfileController] Profile json \"Profile\" must be an object, not " + sectionsKind + "; the record is read without sections"], world.Errors);
        Assert.Equal(text, File.ReadAllText(Path.Combine(ProfileController.GetProfileDirectory(), Assert.Single(world.UnreadableFiles()))));
    }

    private const string JsonError = "Deserializing profile error: System.Text.Json.JsonException: ";

    /// <summary>
    /// The source column names the log lines expected in order: "main,backup" means that the main
    /// file was tried, gave no record, and the backup was used. With a readable main file a garbage
    /// backup causes no error, as it is not read. 1e39 is valid JSON but lies above the largest
    /// float, about 3.4e38.
    /// </summary>
    public static TheoryData<string?, string?, string, long, string[]> ReadCases => new()
    {
        // main, backup, source, version, errors (prefixes)
        { ProfileWorld.Record(5), ProfileWorld.Record(4), "main", 5, [] },
        { null, ProfileWorld.Record(4), "backup", 4, [] },
        { "", ProfileWorld.Record(4), "main,backup", 4, [] },
        { "null", ProfileWorld.Record(4), "main,backup", 4, ["Profile json is invalid"] },
        { "{\"Profile\":", ProfileWorld.Record(4), "main,backup", 4, ["Deserializing profile error: "] },
        { "[1,2]", ProfileWorld.Record(4), "main,backup", 4, ["Deserializing profile error: "] },
        // A member of the wrong type is named in the line.
        { """{"Version":"seven"}""", ProfileWorld.Record(4), "main,backup", 4, [JsonError + "\"Version\" cannot be read as Int64: "] },
        { """{"Version":1.5}""", ProfileWorld.Record(4), "main,backup", 4, [JsonError + "\"Version\" cannot be read as Int64: "] },
        { """{"UserId":7}""", ProfileWorld.Record(4), "main,backup", 4, [JsonError + "\"UserId\" cannot be read as String: "] },
        { """{"DateTime":"soon"}""", ProfileWorld.Record(4), "main,backup", 4, [JsonError + "\"DateTime\" cannot be read as DateTime: "] },
        { """{"SessionNumber":{}}""", ProfileWorld.Record(4), "main,backup", 4, [JsonError + "\"SessionNumber\" cannot be read as Int32: "] },
        { """{"Version":null}""", ProfileWorld.Record(4), "main,backup", 4, [JsonError + "\"Version\" must not be null."] },
        { """{"GameTime":1e39}""", ProfileWorld.Record(4), "main,backup", 4, [JsonError + "\"GameTime\" is out of range."] },
        { ProfileWorld.Record(5), "garbage", "main", 5, [] },
        { null, null, "new", 0, [] },
        { "", "", "main,backup,new", 0, [] },
        { "garbage", "null", "main,backup,new", 0, ["Deserializing profile error: ", "Profile json is invalid"] },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void TheMainFileIsReadFirstThenTheBackupThenANewRecordStarts(string? main, string? backup, string source, long version, string[] errors)
    {
        if (main is not null) ProfileWorld.WriteMain(main);
        if (backup is not null) ProfileWorld.WriteBackup(backup);

        Store.Init();

        var lines = new Dictionary<string, string>
        {
            ["main"] = "[ProfileController] Read main profile",
            ["backup"] = "[ProfileController] Read backup profile",
            ["new"] = "[ProfileController] Profile file does not exist, create a new one",
        };
        // Only the lines before "Set profile" tell where the record came from; comparing them in
        // sequence also checks the order of the attempts.
        Assert.Equal(source.Split(',').Select(s => lines[s]), world.Infos.TakeWhile(l => !l.Contains("Set profile", StringComparison.Ordinal)));
        Assert.Equal(version, Store.ProfileData!.Version);
        // The counts must be compared first, because Zip stops at the shorter list and would hide
        // missing or extra errors.
        Assert.Equal(errors.Length, world.Errors.Count);
        foreach (var (prefix, line) in errors.Zip(world.Errors)) Assert.StartsWith("[ProfileController] " + prefix, line, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableFileIsMovedAsideWithItsContentBeforeTheNextSaveReplacesIt()
    {
        // The JSON is cut off in the middle of a section, as an incomplete write would leave it.
        // Its 77 coins are not in the backup, so the content has to be kept.
        ProfileWorld.WriteMain("{\"Profile\":{\"Coins\":{\"Coins\":77");
        ProfileWorld.WriteBackup(ProfileWorld.Record(4));

        Store.Init();
        Store.Save();

        var aside = Assert.Single(world.UnreadableFiles());
        Assert.StartsWith("profile.json.unreadable-", aside, StringComparison.Ordinal);
        Assert.Equal("{\"Profile\":{\"Coins\":{\"Coins\":77", File.ReadAllText(Path.Combine(ProfileController.GetProfileDirectory(), aside)));
        Assert.Contains(world.Log.At(LogLevel.Warning), l => l.Message.StartsWith("[ProfileController] Unreadable profile file moved to ", StringComparison.Ordinal));
        // The backup's version 4 plus this save gives 5; the unreadable main file has no influence
        // on the number.
        Assert.Equal(5, Store.ProfileData!.Version);
        Assert.Equal(File.ReadAllText(ProfileWorld.MainFile), File.ReadAllText(ProfileWorld.BackupFile));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashedWriteAreRemovedAtStart()
    {
        ProfileWorld.WriteMain(ProfileWorld.Record(2));
        var folder = ProfileController.GetProfileDirectory();
        File.WriteAllText(Path.Combine(folder, "profile.json.0123abcd.tmp"), "{\"Prof");
        File.WriteAllText(Path.Combine(folder, "backup.json.4567ef01.tmp"), "");
        // Does not begin with the name of a profile file, so the cleanup must leave it alone,
        // although it ends in .tmp like the two above.
        File.WriteAllText(Path.Combine(folder, "notes.tmp"), "kept");

        Store.Init();

        Assert.Equal(["notes.tmp"], Directory.GetFiles(folder, "*.tmp").Select(Path.GetFileName));
        Assert.Equal(2, Store.ProfileData!.Version);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTextTransformAppliesToBothFilesButNotToTheSavedTextNorInTheEditor(bool isEditor)
    {
        // The world made by the field initializer is closed first, so that two never exist at
        // once; Dispose then closes the new one.
        world.Dispose();
        world = new ProfileWorld(isEditor);
        // Reversing twice restores the text, so the one function can serve for both writing and
        // reading, as the store requires.
        static string Reverse(string text) => new([.. text.Reverse()]);
        Store.EncryptOrDecryptFunction = Reverse;
        string? saved = null;
        Store.ProfileSerializedEvent += json => saved = json;
        Store.Init();

        Store.Save();

        Assert.StartsWith("{\"Profile\"", saved, StringComparison.Ordinal);
        // Subscribers get the plain JSON in both cases; only the files differ, and in the editor
        // they stay plain as well.
        var expected = isEditor ? saved : Reverse(saved!);
        Assert.Equal(expected, File.ReadAllText(ProfileWorld.MainFile));
        Assert.Equal(expected, File.ReadAllText(ProfileWorld.BackupFile));
        world.Restart();
        // Has to be set before Init, which already reads the files. Outside the editor the
        // reversed text would otherwise not parse, and the version would not be 1.
        Store.EncryptOrDecryptFunction = Reverse;
        Store.Init();
        Assert.Equal(1, Store.ProfileData!.Version);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void ProfileTextsThatAreNotProfilesAreRefusedWithoutARecord()
    {
        Assert.False(Store.TryDeserializeProfileData(null, out var none));
        Assert.Null(none);
        // A bare number is valid JSON but not a record, whereas an empty object is accepted and
        // gets default values.
        Assert.False(Store.TryDeserializeProfileData("7", out _));
        Assert.True(Store.TryDeserializeProfileData("{}", out var empty));
        Assert.Equal(0, empty.Version);
        // Only the error from the null text is compared; Take(1) leaves the one for "7" unchecked.
        Assert.Equal(["[ProfileController] Profile json is invalid"], world.Errors.Take(1));
    }
}
