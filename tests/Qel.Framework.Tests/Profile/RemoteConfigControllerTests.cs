/*
 * Checks how RemoteConfigController chooses between a downloaded document, a cached copy and a
 * built-in resource, and how its parameters are then looked up. A test plants documents with
 * CloudStorageWorld.Put, Cache and BuiltIn, starts a load and reads the "From" parameter, which
 * names the document that was used. The order in which local documents were tried is read from the
 * log. The loaded counter follows RemoteConfigLoadedEvent, so a test that replaces the cloud world
 * must subscribe again if it counts loads.
 */
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.Platform;
using Qel.RemoteConfig;
using RemotePlatform = Qel.RemoteConfig.Platform;

namespace Qel.Framework.Tests.Profile;

/// <summary>
/// The controller is reached through a static Instance. xUnit runs the classes of one collection
/// one after another, so they do not disturb each other's instance.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RemoteConfigControllerTests : IDisposable
{
    private const string CloudPath = "RemoteConfig/RemoteConfig_Editor.json";
    private const string FromResources = "[RemoteConfigController] Reading local json from Resources";
    private const string FromCache = "[RemoteConfigController] Reading local json from persistentDataPath";

    private CloudStorageWorld cloud = new();
    private int loaded;

    public RemoteConfigControllerTests() => Config.RemoteConfigLoadedEvent += () => loaded++;

    public void Dispose() => cloud.Dispose();

    private static RemoteConfigController Config => RemoteConfigController.Instance;

    private static string CachePath => Config.GetLocalConfigPath(false);

    /// <summary>
    /// The version is pasted in as raw JSON, so Doc("\"12\"", "cache") yields a text version and
    /// Doc(12.5, "cache") a fraction. A null version leaves the member out altogether.
    /// </summary>
    private static string Doc(object? version, string from) => version is null
        ? $$$"""{"Parameters":{"From":"{{{from}}}"}}"""
        : $$$"""{"Version":{{{version}}},"Parameters":{"From":"{{{from}}}"},"Splits":[1]}""";

    private static void BuiltIn(string text) => Resources.Register("RemoteConfig", new TextAsset("RemoteConfig", text));

    private static void Cache(string text) => ProfileWorld.Write(CachePath, text);

    private IReadOnlyList<string> LocalLines => [.. cloud.Profile.Infos.Where(l => l.Contains("Reading local json", StringComparison.Ordinal))];

    /// <summary>
    /// Settling after the call lets a pending download end before the test asserts.
    /// </summary>
    private void Load()
    {
        Config.LoadRemoteConfig();
        cloud.Settle();
    }

    /// <summary>
    /// Version 12 in the cache beats a built-in 10, while a tie of 10 and 10 goes to the built-in
    /// one. A version that is missing, text, fractional or too big for an int (3000000000) loses to
    /// 10. It still ranks somewhere: an unreadable built-in is tried after a cache of version 3,
    /// yet a missing one is tried before a cache of version -5. Duplicate names make a document
    /// unusable, even inside a nested table.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string[]> Sources => new()
    {
        // download, cache, built-in, parameter "From" used (null: none), local lines
        { Doc(5, "cloud"), null, Doc(10, "builtin"), "cloud", [] },
        { Doc(3, "cloud"), Doc(12, "cache"), Doc(10, "builtin"), "cloud", [] },
        { null, Doc(12, "cache"), Doc(10, "builtin"), "cache", [FromCache] },
        { null, Doc(10, "cache"), Doc(10, "builtin"), "builtin", [FromResources] },
        { null, Doc(null, "cache"), Doc(10, "builtin"), "builtin", [FromResources] },
        { null, Doc("\"12\"", "cache"), Doc(10, "builtin"), "builtin", [FromResources] },
        { null, Doc(12.5, "cache"), Doc(10, "builtin"), "builtin", [FromResources] },
        { null, Doc(3000000000L, "cache"), Doc(10, "builtin"), "builtin", [FromResources] },
        { null, null, Doc(10, "builtin"), "builtin", [FromResources] },
        { "{\"Version\":99,", Doc(12, "cache"), Doc(10, "builtin"), "cache", [FromCache] },
        { """{"Version":99,"Parameters":[1]}""", null, Doc(10, "builtin"), "builtin", [FromResources] },
        { null, """{"Version":12,"Parameters":5}""", Doc(10, "builtin"), "builtin", [FromCache, FromResources] },
        { null, Doc(3, "cache"), "not json", "cache", [FromCache] },
        { null, Doc(-5, "cache"), null, "cache", [FromResources, FromCache] },
        { null, "{", "[]", null, [FromResources, FromCache] },
        { null, null, null, null, [FromResources] },
        { """{"Version":99,"Parameters":{"From":"cloud"},"Parameters":{"From":"again"}}""", Doc(12, "cache"), Doc(10, "builtin"), "cache", [FromCache] },
        { """{"Version":99,"Parameters":{"From":"cloud","From":"again"}}""", null, Doc(10, "builtin"), "builtin", [FromResources] },
        { null, """{"Version":12,"Version":12,"Parameters":{"From":"cache"}}""", Doc(10, "builtin"), "builtin", [FromResources] },
        { null, Doc(null, "cache"), """{"Version":10,"Parameters":{"From":"builtin","From":"again"}}""", "cache", [FromResources, FromCache] },
        { null, null, """{"Version":10,"Parameters":{"From":"builtin","Table":{"a":1,"a":2}}}""", null, [FromResources] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void TheDownloadWinsThenTheNewerOfCacheAndBuiltInThenTheOtherThenNothing(
        string? download, string? cache, string? builtIn, string? from, string[] localLines)
    {
        // A null leaves that source absent, which is a different case from a document that is
        // present but broken.
        if (download is not null) cloud.Put(CloudPath, download);
        if (cache is not null) Cache(cache);
        if (builtIn is not null) BuiltIn(builtIn);

        Load();

        // The event is expected once in every row, including those where no document could be
        // read.
        Assert.Equal(1, loaded);
        Assert.Equal(localLines, LocalLines);
        if (from is null)
        {
            Assert.False(Config.TryGetParameter("From", out _));
            Assert.Contains("[RemoteConfigController] No configuration document could be read; the parameters are empty", cloud.Profile.Errors);
        }
        else
        {
            Assert.Equal(from, Config.GetString("From"));
        }
        // Only a download that was used may replace the cache. The broken download with version 99
        // must leave the cached 12 as it was, and without a cache no file may appear.
        var cacheAfter = File.Exists(CachePath) ? File.ReadAllText(CachePath) : null;
        Assert.Equal(from == "cloud" ? download : cache, cacheAfter);
    }

    [Fact]
    public void OfflineTheCacheIsStillRanked()
    {
        EngineHost.SetInternetReachability(NetworkReachability.NotReachable);
        Cache(Doc(12, "cache"));
        BuiltIn(Doc(10, "builtin"));

        // There is no Settle here: with the network unreachable, the load has to finish inside the
        // call.
        Config.LoadRemoteConfig();

        Assert.Equal(1, loaded);
        Assert.Equal("cache", Config.GetString("From"));
    }

    [Fact]
    public void ADownloadIsCachedThroughATemporaryFileAsPlainUtf8()
    {
        // The leading U+FEFF is a byte order mark that must not reach the cache file.
        var text = "\uFEFF" + Doc(1, "caf\u00e9");
        cloud.Put(CloudPath, text);

        Load();

        Assert.Equal(Doc(1, "caf\u00e9"), File.ReadAllText(CachePath));
        // ReadAllText drops a byte order mark by itself, so only the first raw byte shows that
        // none was written.
        Assert.Equal((byte)'{', File.ReadAllBytes(CachePath)[0]);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(CachePath)!, "*.tmp"));
    }

    [Fact]
    public void WhileLoadingFurtherCallsAreIgnoredAndOnceLoadedEachCallNotifiesAgain()
    {
        BuiltIn(Doc(1, "builtin"));
        // The hanging reply keeps the first load open, so the second call arrives while it is
        // still running.
        cloud.Storage.DownloadReply = StandInReply.Hang();

        Config.LoadRemoteConfig();
        Config.LoadRemoteConfig();
        cloud.Storage.ReleaseHung();
        cloud.Settle();
        Config.LoadRemoteConfig();
        Config.LoadRemoteConfig();

        // One event comes from the released load and one from each of the two later calls, which
        // makes 3. The second call adds none, and the later ones start no new download.
        Assert.Equal(3, loaded);
        Assert.Single(cloud.Profile.Infos, l => l.Contains("Downloading file from", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutInitializedStorageNothingLoadsAndALaterCallMayTryAgain()
    {
        cloud.Dispose();
        cloud = new CloudStorageWorld(initialize: false);
        // The constructor's subscription does not carry over to the new world. If it did, the
        // single load below would count 2.
        Config.RemoteConfigLoadedEvent += () => loaded++;
        BuiltIn(Doc(1, "builtin"));

        Config.LoadRemoteConfig();
        // A refused call must not leave the controller marked as loading, or the retry below would
        // be ignored.
        Assert.Equal(0, loaded);
        Assert.Equal(["[RemoteConfigController] Firebase storage controller is not initialized yet"], cloud.Profile.Errors);
        CloudStorageWorld.Controller.Initialize(cloud.Config);
        Load();

        Assert.Equal(1, loaded);
        Assert.Equal("builtin", Config.GetString("From"));
    }

    [Theory]
    [InlineData(true, RuntimePlatform.Android, "RemoteConfig_Editor.json")]
    [InlineData(false, RuntimePlatform.Android, "RemoteConfig_Android.json")]
    [InlineData(false, RuntimePlatform.IPhonePlayer, "RemoteConfig_IOS.json")]
    [InlineData(false, RuntimePlatform.WindowsPlayer, "RemoteConfig_Editor.json")]
    public void TheRunningPlatformPicksTheDocument(bool isEditor, RuntimePlatform platform, string fileName)
    {
        // The platform is an engine setting, so each case needs a new world. The handler is not
        // attached again because this test does not count loads.
        cloud.Dispose();
        cloud = new CloudStorageWorld(platform: platform, isEditor: isEditor);

        Config.LoadRemoteConfig();

        Assert.Equal(fileName, Config.GetCurrentPlatformRemoteConfigFileName());
        Assert.Contains("[FirebaseStorageController] Downloading file from RemoteConfig/" + fileName + " ...", cloud.Profile.Infos);
    }

    [Fact]
    public void TheLocalPathsLieInThePersistentAndTheDataFolders()
    {
        // Both roots are the same temporary folder here, so the paths differ only by the
        // "Resources" part.
        Assert.Equal(Path.Combine(cloud.Profile.DataFolder, "RemoteConfig", "RemoteConfig.json"), Config.GetLocalConfigPath(false));
        Assert.Equal(Path.Combine(cloud.Profile.DataFolder, "RemoteConfig", "Resources", "RemoteConfig.json"), Config.GetLocalConfigPath(true));
        Assert.Equal("RemoteConfig_IOS.json", Config.GetRemoteConfigFileName(RemotePlatform.IOS));
    }

    [Fact]
    public void LookupsGivePlainValuesAndAWrongOrMissingOneIsAnError()
    {
        BuiltIn("""{"Version":1,"Parameters":{"On":true,"Off":false,"Count":3,"Ratio":0.5,"Name":"n","None":null,"Table":{"a":1}}}""");
        Load();

        object? value;
        // Whole numbers come back as long and fractions as double. "None" is found with a null
        // value, which is not the same as "missing".
        Assert.Equal(
            [true, false, 3L, 0.5, "n", null],
            new[] { "On", "Off", "Count", "Ratio", "Name", "None" }.Select(name => Config.TryGetParameter(name, out value) ? value : "missing"));
        Assert.True(Config.TryGetParameter("Table", out var table));
        Assert.Equal("""{"a":1}""", Assert.IsType<JsonObject>(table).ToJsonString());
        // The six plain lookups and the table lookup must log no error, so the list checked at the
        // end comes from the typed getters alone.
        Assert.DoesNotContain(cloud.Profile.Errors, l => l.StartsWith("[RemoteConfigController]", StringComparison.Ordinal));

        // Names are case-sensitive, so "on" is missing although "On" exists. A failed GetBool
        // gives false and a failed GetString gives null.
        Assert.Equal((true, false, false, false), (Config.GetBool("On"), Config.GetBool("Off"), Config.GetBool("on"), Config.GetBool("Name")));
        Assert.Equal(("n", null, null, null), (Config.GetString("Name"), Config.GetString("None"), Config.GetString("Count"), Config.GetString("Gone")));
        // The order follows the left-to-right evaluation of the two tuples. "None" is not listed,
        // since a stored null is a valid answer for GetString.
        Assert.Equal(
            [
                "[RemoteConfigController] Can't find parameter with name: on",
                "[RemoteConfigController] Parameter Name is not a boolean",
                "[RemoteConfigController] Parameter Count is not a text",
                "[RemoteConfigController] Can't find parameter with name: Gone",
            ],
            cloud.Profile.Errors.Where(l => l.StartsWith("[RemoteConfigController]", StringComparison.Ordinal)));
    }
}
