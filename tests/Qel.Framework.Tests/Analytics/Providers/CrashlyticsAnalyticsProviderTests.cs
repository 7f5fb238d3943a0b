/*
 * Runs the Crashlytics provider inside an AnalyticsWorld and compares the exact calls that reach
 * the local Crashlytics service. Each test begins with Start, which creates the provider and takes
 * the calls made so far, so a later Take holds just what the test itself caused.
 */
using Qel.Analytics.Crashlytics;
using Qel.Engine;
using Qel.Platform.Crashlytics;

namespace Qel.Framework.Tests.Analytics.Providers;

[Collection(EngineCollection.Name)]
public sealed class CrashlyticsAnalyticsProviderTests : IDisposable
{
    private readonly AnalyticsWorld analytics = new();

    public void Dispose() => analytics.Dispose();

    private List<string> Start(bool onlyImportant)
    {
        analytics.Start().CreateProvider<CrashlyticsAnalyticsProvider, CrashlyticsAnalyticsConfig>(
            AnalyticsWorld.Config<CrashlyticsAnalyticsConfig>(config => config.setOnlyImportantUserProperties = onlyImportant));
        return analytics.Take(LocalCrashlytics.ServiceName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PropertiesBecomeCustomKeysAtStartAndLaterOnlyImportantOnesWhenSoSet(bool onlyImportant)
    {
        var started = Start(onlyImportant);
        analytics.Hub.SetUserId("u-1");
        analytics.Hub.UserProperties.SetProperty("Coins", 12);
        analytics.Hub.UserProperties.SetProperty("Vip", true, isImportant: true);
        // The unset, the event and the verified purchase leave no call under either setting: the
        // second expected list ends with the Vip key.
        analytics.Hub.UserProperties.UnsetProperty("Coins");
        analytics.Hub.TrackEvent("Opened", null, isImportant: true);
        analytics.Hub.TrackPurchaseVerified(TestProducts.Gems(TestProducts.GoogleReceipt()));

        string[] important = ["SetCustomKey(Key: \"InstallerName\", Value: \"com.android.vending\")", "SetCustomKey(Key: \"Level\", Value: \"3\")"];
        string[] common = ["SetCustomKey(Key: \"InstallMode\", Value: \"Store\")", "SetCustomKey(Key: \"Locale\", Value: \"en\")"];
        // With the filter off, start sends four keys, the important pair before the common pair;
        // with it on, the first two.
        Assert.Equal(onlyImportant ? important : [.. important, .. common], started);
        Assert.Equal(
            onlyImportant
                ? ["SetUserId(Identifier: \"u-1\")", "SetCustomKey(Key: \"Vip\", Value: \"True\")"]
                : ["SetUserId(Identifier: \"u-1\")", "SetCustomKey(Key: \"Coins\", Value: \"12\")", "SetCustomKey(Key: \"Vip\", Value: \"True\")"],
            analytics.Take(LocalCrashlytics.ServiceName));
        // Because the unset is not forwarded, the key keeps its last value, "12". With the filter
        // on it was not set at all, so the lookup gives null.
        Assert.Equal(onlyImportant ? null : "12", analytics.Crashlytics.CustomKeys.GetValueOrDefault("Coins"));
    }

    [Fact]
    public void ItStoresItsInstallFlagThoughItsInstallEventGoesNowhere()
    {
        Start(onlyImportant: false);

        Assert.Equal(1, PlayerPrefs.GetInt("CrashlyticsAnalyticsProvider_InstallSent"));
    }
}
