/*
 * Checks the build step that copies the AdMob app ids from the ad config into the settings file of
 * the MAX SDK. Each test works in its own temporary assets folder, which is handed to the engine
 * as its data path so that Prebuild finds the file there. A test writes the file, runs Prebuild
 * and compares the whole content, because lines other than the two id lines must stay unchanged.
 */
using System.Text;
using Qel.Ad.ApplovinMax;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Monetisation.Ads;

[Collection(EngineCollection.Name)]
public sealed class ApplovinMaxAdConfigTests : IDisposable
{
    private readonly TemporaryFolder assets = new("qel-assets-");
    private readonly TestWorld world;
    private readonly ApplovinMaxAdConfig config;

    public ApplovinMaxAdConfigTests()
    {
        // The data path is fixed when the world is built, so the folder must exist first; this is
        // why the world is made here and not in a field initializer.
        world = new TestWorld(new EngineSettings { DataPath = assets.Path });
        config = ScriptableObject.CreateInstance<ApplovinMaxAdConfig>();
        config.android.adMobAppId = "ca-app-pub-1~111";
        config.ios.adMobAppId = "ca-app-pub-1~222";
    }

    private string SettingsFile => Path.Combine(assets.Path, "MaxSdk", "Resources", "AppLovinSettings.asset");

    public void Dispose()
    {
        world.Dispose();
        assets.Dispose();
    }

    private void WriteSettings(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllBytes(SettingsFile, bytes);
    }

    /// <summary>
    /// A line counts just when it starts with exactly two spaces and the key: the third case, with
    /// one, none and three spaces, stays as it is. Missing keys are not added.
    /// </summary>
    [Theory]
    [InlineData("  adMobAndroidAppId: old\n  adMobIosAppId: \n", "  adMobAndroidAppId: ca-app-pub-1~111\n  adMobIosAppId: ca-app-pub-1~222\n")]
    // The key is matched at the line's start: whatever follows it on the line is replaced.
    [InlineData("  adMobAndroidAppIdLegacy: x\n", "  adMobAndroidAppId: ca-app-pub-1~111\n")]
    [InlineData(" adMobAndroidAppId: old\nadMobIosAppId: old\n   adMobIosAppId: old\n", " adMobAndroidAppId: old\nadMobIosAppId: old\n   adMobIosAppId: old\n")]
    [InlineData("MonoBehaviour:\n  sdkKey: abc\n", "MonoBehaviour:\n  sdkKey: abc\n")]
    // Each line keeps its own ending, and a file without a final line break gets none.
    [InlineData("a\r\n  adMobIosAppId: old\r\nb\rc\n  adMobAndroidAppId: old", "a\r\n  adMobIosAppId: ca-app-pub-1~222\r\nb\rc\n  adMobAndroidAppId: ca-app-pub-1~111")]
    [InlineData("\n\n  adMobIosAppId:\r\r\n", "\n\n  adMobIosAppId: ca-app-pub-1~222\r\r\n")]
    [InlineData("", "")]
    public void PrebuildRewritesTheAdMobLinesAndLeavesEveryOtherByteAsItWas(string before, string after)
    {
        WriteSettings(Encoding.UTF8.GetBytes(before));

        config.Prebuild();

        Assert.Equal(after, File.ReadAllText(SettingsFile));
        // One file in the folder means that the rewrite leaves no temporary or backup copy behind.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SettingsFile)!));
    }

    [Fact]
    public void AByteOrderMarkIsKept()
    {
        WriteSettings([.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("  adMobIosAppId: old\n")]);

        config.Prebuild();

        // Compared as bytes, because ReadAllText would drop the byte order mark and hide its loss.
        Assert.Equal([.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("  adMobIosAppId: ca-app-pub-1~222\n")], File.ReadAllBytes(SettingsFile));
    }

    /// <summary>
    /// A line break in an id would add a line of its own to the file, as "sdkKey: injected" shows.
    /// In the second case just the iOS id is bad, so both ids must be checked before anything is
    /// written.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-1~111\n  sdkKey: injected", "ca-app-pub-1~222")]
    [InlineData("ca-app-pub-1~111", "ca-app-pub-1~222\r")]
    public void AnIdHoldingALineBreakIsRefusedAndTheFileLeftAlone(string android, string ios)
    {
        var before = Encoding.UTF8.GetBytes("  adMobAndroidAppId: old\n  adMobIosAppId: old\n");
        WriteSettings(before);
        config.android.adMobAppId = android;
        config.ios.adMobAppId = ios;

        Assert.Throws<FormatException>(config.Prebuild);

        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
    }

    [Fact]
    public void AMissingSettingsFileStopsTheStepWithTheFileSystemsError()
    {
        // No test file was written, so the folder is missing as well. ThrowsAny accepts subclasses
        // of IOException such as DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(config.Prebuild);
    }
}
