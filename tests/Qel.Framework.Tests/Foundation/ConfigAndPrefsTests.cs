/*
 * Checks ConfigSingleton, which looks its asset up in Resources under the type's short name, and
 * PlayerBoolPrefs, which keeps a bool as an int in PlayerPrefs. The nested ShopConfig is the
 * config under test, and the tests create its assets in code and register them. Log output, such
 * as the error for a missing asset, is read back from the TestWorld, which is disposed after each
 * test.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Logging;
using Qel.Tools.Prefs;
using Qel.Tools.Singletons;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class ConfigAndPrefsTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AMissingConfigIsLoggedOnEveryTryUntilItIsThere()
    {
        Assert.Null(ShopConfig.Instance);
        Assert.Null(ShopConfig.Instance);
        Assert.Null(ShopConfig.Instance);
        Assert.Equal(Enumerable.Repeat("[ShopConfig] A required asset is missing in the Resources folder", 3), world.Log.Messages);
        Assert.All(world.Log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));

        var asset = ScriptableObject.CreateInstance<ShopConfig>();
        // The failed lookups above must not be remembered: an asset registered later is found
        // without a reset.
        Resources.Register(nameof(ShopConfig), asset);
        world.Log.Clear();

        Assert.Same(asset, ShopConfig.Instance);
        Assert.Same(asset, ShopConfig.Instance);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void AConfigIsFoundOnlyUnderItsOwnShortName()
    {
        // The lookup uses the whole Resources key, so a path that merely ends in the type name
        // does not match.
        Resources.Register("Configs/ShopConfig", ScriptableObject.CreateInstance<ShopConfig>());

        Assert.Null(ShopConfig.Instance);
    }

    [Fact]
    public void AConfigSenderIsDescribedByItsAssetName()
    {
        var asset = ScriptableObject.CreateInstance<ShopConfig>();
        // The asset name differs from the type name on purpose: the tag in brackets shows the
        // type, the last line of the message the asset.
        asset.Name = "ShopConfig Live";

        Log.Warning(asset, "stale");

        Assert.Equal("[ShopConfig] stale\nat ShopConfig Live", Assert.Single(world.Log.Entries).Message);
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void ABoolIsTrueOnlyForAStoredOne(int? stored, bool fallback, bool expected)
    {
        // A null leaves the key unset, and only then does the fallback decide. With a stored value
        // it is ignored: 2 and -1 read as false even when the fallback is true.
        if (stored is { } value) PlayerPrefs.SetInt("flag", value);

        Assert.Equal(expected, PlayerBoolPrefs.GetValue("flag", fallback));
    }

    [Fact]
    public void SetValueStoresOneOrZero()
    {
        PlayerBoolPrefs.SetValue("on", true);
        PlayerBoolPrefs.SetValue("off", false);

        // The default of -1 differs from both stored values, so a key that was never written
        // cannot pass for "off".
        Assert.Equal((1, 0), (PlayerPrefs.GetInt("on", -1), PlayerPrefs.GetInt("off", -1)));
        Assert.False(PlayerBoolPrefs.GetValue("off", defaultValue: true));
    }

    private sealed class ShopConfig : ConfigSingleton<ShopConfig>;
}
