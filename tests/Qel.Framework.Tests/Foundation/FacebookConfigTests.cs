/*
 * Checks FacebookConfig.Prebuild, which puts the app ID and name into a settings file and then
 * calls ManifestGenerator. The TestWorld gets a temporary folder as its DataPath, and the tests
 * write a settings file there, run Prebuild and compare the result. The generator set in the
 * constructor reads the file when it is called, so manifestRuns shows both whether the manifest
 * step ran and what it saw. A refused format or value must leave the file's bytes as they were,
 * while a failing manifest step comes after the write.
 */
using System.Text;
using Qel.BuildConfig;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class FacebookConfigTests : IDisposable
{
    /// <summary>
    /// Prebuild writes the platform's line ends even though WriteSettings uses "\n", so expected
    /// text is built with this.
    /// </summary>
    private static readonly string Nl = Environment.NewLine;
    private readonly TemporaryFolder assets = new("qel-assets-");
    private readonly TestWorld world;
    private readonly FacebookConfig config;
    private readonly List<string> manifestRuns = [];

    public FacebookConfigTests()
    {
        // The world needs the folder's path, and a field initializer cannot read another instance
        // field, so it is built here.
        world = new TestWorld(new EngineSettings { DataPath = assets.Path });
        config = ScriptableObject.CreateInstance<FacebookConfig>();
        config.appId = "1234567890";
        config.appName = "Merge Town";
        config.ManifestGenerator = () => manifestRuns.Add(File.ReadAllText(SettingsFile));
    }

    private string SettingsFile => Path.Combine(assets.Path, "FacebookSDK", "SDK", "Resources", "FacebookSettings.asset");

    public void Dispose()
    {
        // The world ends before the folder that its DataPath points to is deleted.
        world.Dispose();
        assets.Dispose();
    }

    private void WriteSettings(params string[] lines)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllText(SettingsFile, string.Join("\n", lines) + "\n");
    }

    private static string Lines(params string[] lines) => string.Concat(lines.Select(line => line + Nl));

    [Fact]
    public void TheFirstEntryUnderEachHeaderTakesTheValuesBeforeTheManifestStepRuns()
    {
        WriteSettings("MonoBehaviour:", "  appIds:", "  - 0", "  - 999", "  appLabels:", "  - old", "  autoLogAppEventsEnabled: 1");

        config.Prebuild();

        // Only the entry right under each header changes: 0 becomes the ID and "old" the name,
        // while 999 and the other lines stay.
        var expected = Lines("MonoBehaviour:", "  appIds:", "  - 1234567890", "  - 999", "  appLabels:", "  - Merge Town", "  autoLogAppEventsEnabled: 1");
        Assert.Equal(expected, File.ReadAllText(SettingsFile));
        Assert.Equal([expected], manifestRuns);
        // One file in the folder shows that the write leaves no temporary or backup copy behind.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SettingsFile)!));
    }

    /// <summary>
    /// The cases are, in order: a header indented by one space, a header with a trailing space, no
    /// appLabels header, a header on the last line, a header followed at once by the other header,
    /// one followed by another key, and a file with a single blank line. A header must match as a
    /// whole line, and its entry must be the very next line.
    /// </summary>
    public static TheoryData<string[]> Unsupported => new()
    {
        new[] { " appIds:", "  - 0", "  appLabels:", "  - old" },
        new[] { "  appIds: ", "  - 0", "  appLabels:", "  - old" },
        new[] { "  appIds:", "  - 0" },
        new[] { "  appIds:", "  - 0", "  appLabels:" },
        new[] { "  appIds:", "  appLabels:", "  - old" },
        new[] { "  appIds:", "  - 0", "  appLabels:", "  autoLogAppEventsEnabled: 1" },
        new[] { "" },
    };

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void AMissingHeaderOrOneWithNoEntryLineUnderItIsAFormatErrorAndTheFileStaysAsItWas(string[] lines)
    {
        WriteSettings(lines);
        var before = File.ReadAllBytes(SettingsFile);

        var failure = Assert.Throws<FormatException>(config.Prebuild);

        Assert.Equal("FacebookSettings format is not supported", failure.Message);
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        Assert.Empty(manifestRuns);
    }

    [Fact]
    public void AByteOrderMarkIsKeptSoTheNextRunReadsTheFileItWrote()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        // "  -" is an entry holding an empty name.
        File.WriteAllText(SettingsFile, "  appIds:\n  - 0\n  appLabels:\n  -\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        // The first header comes right after the mark, so reading must skip the mark to recognise
        // the header and writing must put it back. The second run also proves that Prebuild reads
        // its own line ends and gives the same bytes again.
        config.Prebuild();
        var written = File.ReadAllBytes(SettingsFile);
        config.Prebuild();

        byte[] expected = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Lines("  appIds:", "  - 1234567890", "  appLabels:", "  - Merge Town"))];
        Assert.Equal(expected, written);
        Assert.Equal(expected, File.ReadAllBytes(SettingsFile));
    }

    /// <summary>
    /// Written as it stands, the first ID would bring an appLabels header of its own into the file,
    /// and the second name would split its entry over two lines.
    /// </summary>
    [Theory]
    [InlineData("123\n  appLabels:", "Merge Town")]
    [InlineData("123", "Merge\r\nTown")]
    public void AValueWithALineBreakIsRefusedBeforeTheFileIsTouched(string appId, string appName)
    {
        WriteSettings("  appIds:", "  - 0", "  appLabels:", "  - old");
        var before = File.ReadAllBytes(SettingsFile);
        config.appId = appId;
        config.appName = appName;

        Assert.Throws<FormatException>(config.Prebuild);

        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        Assert.Empty(manifestRuns);
    }

    [Fact]
    public void AFailingOrMissingManifestStepFailsWithItsCauseAfterTheFileIsWritten()
    {
        WriteSettings("  appIds:", "  - 0", "  appLabels:", "  - old");
        var cause = new IOException("manifest locked");
        // By the time the generator throws, the new values are on disk and stay there. The caller
        // gets a fixed message with the original exception inside.
        config.ManifestGenerator = () => throw cause;

        var failure = Assert.Throws<InvalidOperationException>(config.Prebuild);

        Assert.Equal("Exception while generating androidManifest.xml", failure.Message);
        Assert.Same(cause, failure.InnerException);
        Assert.Equal(Lines("  appIds:", "  - 1234567890", "  appLabels:", "  - Merge Town"), File.ReadAllText(SettingsFile));

        // A null generator counts as a failed manifest step, not as one to leave out.
        config.ManifestGenerator = null;
        Assert.Equal("Exception while generating androidManifest.xml", Assert.Throws<InvalidOperationException>(config.Prebuild).Message);
    }

    /// <summary>
    /// Nothing has created the settings folder here. ThrowsAny also accepts derived types such as
    /// DirectoryNotFoundException, which Throws would reject.
    /// </summary>
    [Fact]
    public void AMissingSettingsFileFailsAsNotFound() => Assert.ThrowsAny<IOException>(config.Prebuild);
}
