/*
 * Checks the store of user properties, which keeps important and common values in two separate
 * dictionaries and raises an event for each change. Listened subscribes to the three events and
 * writes them to the Journal, so tests can compare both the order of the events and the values
 * left in the dictionaries. A null value means removal: it logs a warning and raises the unset
 * event.
 */
using Qel.Analytics;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

[Collection(EngineCollection.Name)]
public sealed class AnalyticsUserPropertiesTests : IDisposable
{
    private readonly AnalyticsWorld analytics = new();

    public void Dispose() => analytics.Dispose();

    /// <summary>
    /// The store fills in its installer and install mode when it is created, before these listeners
    /// are added, so those values leave no line. A batch line shows only the keys that were still
    /// in the batch when it was told.
    /// </summary>
    private AnalyticsUserProperties Listened()
    {
        var store = analytics.Hub.UserProperties;
        store.PropertySetEvent += (name, value, important) => Journal.Add($"set {name} = {CallText.Value(value)} {important}");
        store.PropertiesSetEvent += (properties, important) => Journal.Add($"batch {string.Join(",", properties.Keys)} {important}");
        store.PropertyUnsetEvent += (name, important) => Journal.Add($"unset {name} {important}");
        return store;
    }

    [Theory]
    [InlineData("com.android.vending", ApplicationInstallMode.Store)]
    [InlineData(null, ApplicationInstallMode.DeveloperBuild)]
    public void ANewStoreHoldsTheInstallerAsImportantAndTheInstallModeAsCommonText(string? installer, ApplicationInstallMode mode)
    {
        using var other = new AnalyticsWorld(settings => settings with { InstallerName = installer, InstallMode = mode });

        var store = other.Hub.UserProperties;

        // Without an installer nothing is stored under that name and one warning is logged; the
        // install mode is kept in either case.
        Assert.Equal(installer is null ? [] : new Dictionary<string, object> { ["InstallerName"] = installer }, store.ImportantProperties);
        Assert.Equal(new Dictionary<string, object> { ["InstallMode"] = mode.ToString() }, store.CommonProperties);
        Assert.Equal(installer is null ? ["[AnalyticsUserProperties] Property InstallerName is null"] : [],
            other.World.Log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void ABatchStoresItsValuesRemovesItsNonesAtOnceAndIsToldOnceEvenWhenEmpty()
    {
        var store = Listened();
        store.SetProperty("Skin", "red");

        // Skin was set and Pet never was, yet both are told as unset, and before the batch event,
        // which then carries only Level.
        store.SetProperties(new Dictionary<string, object> { ["Skin"] = null!, ["Level"] = 3, ["Pet"] = null! });
        // The only value is null, so the batch ends up empty but is still told. Its line has two
        // spaces because the joined keys are an empty text.
        store.SetProperties(new Dictionary<string, object> { ["Gone"] = null! }, isImportant: true);

        Assert.Equal(
        [
            "set Skin = \"red\" False",
            "unset Skin False",
            "unset Pet False",
            "batch Level False",
            "unset Gone True",
            "batch  True",
        ], Journal.Take());
        Assert.Equal(
            ["[AnalyticsUserProperties] Property Skin is null", "[AnalyticsUserProperties] Property Pet is null", "[AnalyticsUserProperties] Property Gone is null"],
            analytics.World.Log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.Equal(3, store.CommonProperties["Level"]);
        Assert.False(store.CommonProperties.ContainsKey("Skin"));
    }

    [Fact]
    public void TheTwoDictionariesAreIndependentAndAnUnsetIsToldEvenForANameNeverSet()
    {
        var store = Listened();
        store.SetProperty("Tier", "gold", isImportant: true);
        // The same name now has a value in each dictionary, and the second call leaves the first
        // value alone.
        store.SetProperty("Tier", "silver");

        // Without the important flag only the common value is removed, so "gold" is still there
        // below.
        store.UnsetProperty("Tier");
        Assert.Equal("gold", store.ImportantProperties["Tier"]);
        Assert.DoesNotContain("Tier", store.CommonProperties.Keys);
        store.UnsetProperty("Never", isImportant: true);
        // Setting null works as an unset in the dictionary the flag chooses, so the last line is
        // an unset and not a set.
        store.SetProperty("Tier", null, isImportant: true);

        Assert.Equal(["set Tier = \"gold\" True", "set Tier = \"silver\" False", "unset Tier False", "unset Never True", "unset Tier True"], Journal.Take());
        Assert.DoesNotContain("Tier", store.ImportantProperties.Keys);
    }
}
