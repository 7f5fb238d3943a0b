/*
 * Checks what a save does to the record, the two files, the log and the events, when it succeeds
 * and when a step fails. The constructor subscribes to four store events and adds a short line for
 * each to heard, so the tests can assert the order of events as well as their content. Write
 * failures come from the store's simulation switch or from a real obstacle, such as a folder
 * standing where a file belongs. Serialising failures come from sections or values that JSON
 * cannot hold. xUnit builds a new instance for each test, so heard starts empty.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Qel.Profiles;

namespace Qel.Framework.Tests.Profile;

[Collection(EngineCollection.Name)]
public sealed partial class ProfileSaveTests : IDisposable
{
    private readonly ProfileWorld world = new();
    private readonly List<string> heard = [];

    public ProfileSaveTests()
    {
        // The world field is initialised before this body runs, and the subscription comes before
        // Init in every test, which is why "set 0" is heard.
        Store.ProfileSetEvent += data => heard.Add("set " + data.Version);
        Store.GoingToSerializeProfileEvent += () => heard.Add("going");
        Store.ProfileSerializedEvent += json => heard.Add("serialized " + json.Length);
        Store.WriteProfileToFileExceptionEvent += failure => heard.Add("failed " + failure.Message);
    }

    public void Dispose() => world.Dispose();

    private static ProfileController Store => ProfileWorld.Store;

    /// <summary>
    /// The anchors make the whole line match, for example "[ProfileController] Content length: 120,
    /// serialize time: 0.35 ms, write time: 1.20 ms", and group 1 is then 120.
    /// </summary>
    [GeneratedRegex(@"^\[ProfileController\] Content length: (\d+), serialize time: \d+\.\d\d ms, write time: \d+\.\d\d ms$")]
    private static partial Regex TimingLine();

    /// <summary>
    /// Takes the last timing line, so after several saves it gives the length of the newest one.
    /// </summary>
    private string SavedLength() => TimingLine().Match(world.Infos.Last(l => TimingLine().IsMatch(l))).Groups[1].Value;

    [Fact]
    public void EverySaveRaisesTheVersionStampsTheRecordAndTellsItsText()
    {
        Store.Init();
        var record = Store.ProfileData!;
        // A value the save must overwrite, so the check for 2.3.4 below cannot pass on what Init
        // left there.
        record.ApplicationVersion = "old";

        Store.Save();
        Store.Save();

        var json = File.ReadAllText(ProfileWorld.MainFile);
        // Each save stamps its own time, whose text can be a character shorter or longer: only the last
        // serialized length must match the file.
        Assert.Equal(["set 0", "going", "going", "serialized " + json.Length], heard.Where((line, i) => i != 2));
        // The full order is set, going, serialized, going, serialized, so index 2 is the first
        // save's text, whose length may differ from the file's.
        Assert.StartsWith("serialized ", heard[2]);
        Assert.Equal((2L, "2.3.4"), (record.Version, record.ApplicationVersion));
        Assert.InRange(DateTime.Now - record.DateTime, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        Assert.Equal(json.Length.ToString(), SavedLength());
        Assert.Contains("[ProfileController] Save profile with version: 2", world.Infos);
    }

    [Fact]
    public void ASimulatedWriteFailureTouchesNoFileButStillTimesAndTellsTheSave()
    {
        Store.Init();
        Store.Save();
        var before = File.ReadAllText(ProfileWorld.MainFile);
        Store.SimulateWriteProfileFail = true;
        heard.Clear();

        Store.Save();

        Assert.Equal(before, File.ReadAllText(ProfileWorld.MainFile));
        Assert.Equal(before, File.ReadAllText(ProfileWorld.BackupFile));
        // The failure is told before the text, and the text is still told although no file took
        // it. Its length is cut off because it changes with the time stamp.
        Assert.Equal(["going", "failed Simulation", "serialized"], heard.Select(h => h.StartsWith("serialized", StringComparison.Ordinal) ? "serialized" : h));
        Assert.StartsWith("[ProfileController] Simulate profile write fail: System.IO.IOException: Simulation", Assert.Single(world.Errors), StringComparison.Ordinal);
        // One timing line is from the save before the simulation and one from the simulated
        // failure.
        Assert.Equal(2, world.Infos.Count(l => TimingLine().IsMatch(l)));
    }

    [Fact]
    public void AFailedMainWriteKeepsThePreviousBackupAndTheNextStartReadsTheMainFileOnceItCanBeWritten()
    {
        Store.Init();
        Store.Save();
        var firstSave = File.ReadAllText(ProfileWorld.BackupFile);
        File.Delete(ProfileWorld.MainFile);
        // A folder at the file's path makes the write fail for real, without the simulation
        // switch.
        Directory.CreateDirectory(ProfileWorld.MainFile);

        Store.Save();

        // The backup is written only after the main file. Were it written regardless, a failed
        // main write would also cost the last good copy.
        Assert.Equal(firstSave, File.ReadAllText(ProfileWorld.BackupFile));
        Assert.StartsWith("[ProfileController] Main profile write exception: System.IO.IOException", Assert.Single(world.Errors), StringComparison.Ordinal);
        Assert.Equal("failed", heard[^2].Split(' ')[0]);
        Assert.StartsWith("serialized", heard[^1], StringComparison.Ordinal);

        Directory.Delete(ProfileWorld.MainFile);
        Store.Save();
        world.Restart();
        Store.Init();

        // The failed save used up version 2 without writing it, so the third save writes version
        // 3. The start reads it from the main file, not from the older backup.
        Assert.Equal(["[ProfileController] Read main profile", "[ProfileController] Set profile version: 3, session: 2"], world.Infos.Take(2));
    }

    [Fact]
    public void AFailedBackupWriteIsReportedAfterTheMainFileWasWritten()
    {
        Store.Init();
        // This also creates the profile folder above it, so the main write succeeds and the backup
        // is the only one to fail.
        Directory.CreateDirectory(ProfileWorld.BackupFile);

        Store.Save();

        Assert.Contains("\"Version\":1", File.ReadAllText(ProfileWorld.MainFile), StringComparison.Ordinal);
        Assert.StartsWith("[ProfileController] Backup profile write exception: ", Assert.Single(world.Errors), StringComparison.Ordinal);
        Assert.Equal(["set 0", "going"], heard.Take(2));
        Assert.StartsWith("failed", heard[2], StringComparison.Ordinal);
    }

    [Fact]
    public void AProfileFolderThatCannotBeCreatedFailsTheMainWrite()
    {
        Store.Init();
        // This works only because Init creates no profile folder when nothing is stored; writing
        // text to an existing folder's path would throw here.
        File.WriteAllText(ProfileController.GetProfileDirectory(), "a file where the folder should be");

        Store.Save();

        Assert.StartsWith("[ProfileController] Main profile write exception: ", Assert.Single(world.Errors), StringComparison.Ordinal);
        Assert.StartsWith("failed", heard[^2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("loop", "Section \"Loop\" cannot be written: ")]
    [InlineData("not a number", "Section \"Score\" cannot be written: ")]
    [InlineData("play time", "\"GameTime\" cannot be written: NaN is not a JSON number.")]
    [InlineData("section converter", "Section \"Broken\" cannot be written: ")]
    [InlineData("member converter", "Section \"Broken\" cannot be written: ")]
    public void ARecordThatCannotBeSerialisedStopsTheSaveWithTheFailureEventButKeepsTheRaisedVersion(string fault, string message)
    {
        Store.Init();
        Store.Save();
        var before = File.ReadAllText(ProfileWorld.MainFile);
        var record = Store.ProfileData!;
        switch (fault)
        {
            case "loop":
                var loop = new LoopProfile();
                loop.Next = loop;
                record.Profile["Loop"] = loop;
                break;
            case "not a number":
                record.Profile["Score"] = new ScoreProfile { Best = double.NaN };
                break;
            case "section converter":
                record.Profile["Broken"] = new BrokenProfile();
                break;
            case "member converter":
                record.Profile["Broken"] = new BrokenMemberProfile();
                break;
            default:
                record.GameTime = float.NaN;
                break;
        }
        heard.Clear();
        Exception? raised = null;
        // heard keeps only the message, so a second listener holds the exception itself for the
        // type check.
        Store.WriteProfileToFileExceptionEvent += failure => raised = failure;

        Store.Save();

        Assert.StartsWith("[ProfileController] Serializing profile error: System.Text.Json.JsonException: " + message, Assert.Single(world.Errors), StringComparison.Ordinal);
        Assert.StartsWith(message, Assert.IsType<JsonException>(raised).Message, StringComparison.Ordinal);
        Assert.Equal(["going", "failed " + raised.Message], heard);
        Assert.Equal(before, File.ReadAllText(ProfileWorld.MainFile));
        // The version is raised before serialising and is not taken back: the file still says 1
        // while the record says 2, so the number is skipped on disk.
        Assert.Equal(2, record.Version);
    }

    public sealed class LoopProfile : Profiles.Profile
    {
        public LoopProfile? Next { get; set; }
    }

    public sealed class ScoreProfile : Profiles.Profile
    {
        public double Best { get; set; }
    }

    // A converter of the game's own that writes a second value where one belongs: the text would not read back.
    [JsonConverter(typeof(TwoValuesConverter<BrokenProfile>))]
    public sealed class BrokenProfile : Profiles.Profile;

    public sealed class BrokenMemberProfile : Profiles.Profile
    {
        [JsonConverter(typeof(TwoValuesConverter<int>))]
        public int Stars { get; set; }
    }

    public sealed class TwoValuesConverter<T> : JsonConverter<T>
    {
        /// <summary>
        /// Reading is never reached, because the save fails before a file could hold such a
        /// section.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => throw new NotSupportedException();

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteNumberValue(1);
            writer.WriteNumberValue(2);
        }
    }

    [Fact]
    public void SavingBeforeInitFailsWithTheFailureEventAndInstallingNothingIsRefused()
    {
        Store.Save();
        // Installing null is refused with a log line, not an exception, and raises no set event.
        Store.ProfileData = null;
        Assert.False(Store.TrySerializeProfileData(null, out var json));

        Assert.Null(json);
        Assert.Null(Store.ProfileData);
        // Of the three refused calls only the save raises the failure event; the other two are
        // seen in the log alone.
        Assert.Equal(["failed Profile data must be set"], heard);
        Assert.Equal(
            [
                "[ProfileController] Profile data must be set",
                "[ProfileController] A null profile cannot be installed",
                "[ProfileController] Serializing profile error: no profile data",
            ],
            world.Errors);
        Assert.False(File.Exists(ProfileWorld.MainFile));
        Assert.Equal((0f, 0), (Store.GameTime, Store.GameTimeInSeconds));
    }

    [Fact]
    public void TheVersionStaysAtItsMaximumInsteadOfWrapping()
    {
        // One below the maximum: the first save reaches 9223372036854775807, and a plain increment
        // in the second would wrap to a negative version.
        ProfileWorld.WriteMain(ProfileWorld.Record(long.MaxValue - 1));
        Store.Init();

        Store.Save();
        Store.Save();

        Assert.Equal(long.MaxValue, Store.ProfileData!.Version);
        Assert.Contains("\"Version\":9223372036854775807,", File.ReadAllText(ProfileWorld.MainFile), StringComparison.Ordinal);
    }

    [Fact]
    public void WriteToFileWritesTheGivenTextToBothFiles()
    {
        // There is no Init before this, so the text is written exactly as given and needs no
        // installed record.
        Store.WriteToFile("{\"Version\":7}");

        Assert.Equal("{\"Version\":7}", File.ReadAllText(ProfileWorld.MainFile));
        Assert.Equal("{\"Version\":7}", File.ReadAllText(ProfileWorld.BackupFile));
    }
}
