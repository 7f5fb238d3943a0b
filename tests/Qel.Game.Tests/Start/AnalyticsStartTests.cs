using Qel.Analytics.Adjust;
using Qel.Analytics.Firebase;
using Qel.Engine;
using Qel.Game.Start;
using Qel.Platform.Adjust;
using Qel.Platform.Amplitude;
using Qel.Platform.AppsFlyer;
using Qel.Platform.Crashlytics;
using Qel.Platform.FirebaseAnalytics;
using Qel.TestSupport;
using Qel.Tools.Singletons;

namespace Qel.Game.Tests.Start;

/// <summary>The game's analytics start: the user id first, then each provider on its own, skipped when its asset is missing or off.</summary>
[Collection(EngineCollection.Name)]
public sealed class AnalyticsStartTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;

    public AnalyticsStartTests() => game = new GameWorld(data.Path, cloud.Path);

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    /// <summary>
    /// Keeps the order of the log, so comparing the list also checks the order of creation.
    /// </summary>
    private List<string> Created() => [.. game.LinesOf(typeof(Qel.Analytics.AnalyticsController)).Where(static line => line.StartsWith("Create provider ", StringComparison.Ordinal))];

    [Fact]
    public void AProviderThatCannotStartIsLoggedAndTheOthersAreCreated()
    {
        // The first provider's service is not there, so its start throws.
        AmplitudeSdk.Install(null);

        game.Start();

        Assert.NotNull(GameServices.Analytics);
        Assert.Contains(game.LinesOf(typeof(AnalyticsStart)), line => line.StartsWith("AmplitudeAnalyticsProvider failed: ", StringComparison.Ordinal));
        // The line is logged for the failing provider too, so this list shows what was tried, not
        // what succeeded.
        Assert.Equal(
            ["Create provider AmplitudeAnalyticsProvider", "Create provider AdjustAnalyticsProvider", "Create provider AppsFlyerAnalyticsProvider", "Create provider FirebaseAnalyticsProvider", "Create provider CrashlyticsAnalyticsProvider"],
            Created());
        // Crashlytics comes last in the order, so its calls show that the start went on past the
        // failure of the first provider.
        Assert.NotEmpty(game.Sink.For(LocalCrashlytics.ServiceName));
    }

    [Fact]
    public void AMissingOrDisabledProviderIsSkippedWithALine()
    {
        // By this point the config instances exist, but the providers have not been created from
        // them yet.
        game.Start(afterBoot: () =>
        {
            ConfigSingleton<AdjustAnalyticsConfig>.Instance!.isEnabled = false;
            // Destroyed at once rather than at the end of the frame, so the start already finds
            // the config missing.
            EngineObject.DestroyImmediate(ConfigSingleton<FirebaseAnalyticsConfig>.Instance!);
        });

        Assert.Equal(["Create provider AmplitudeAnalyticsProvider", "Create provider AppsFlyerAnalyticsProvider", "Create provider CrashlyticsAnalyticsProvider"], Created());
        Assert.Contains("AdjustAnalyticsProvider is skipped: its AdjustAnalyticsConfig is not enabled", game.LinesOf(typeof(AnalyticsStart)));
        Assert.Contains("FirebaseAnalyticsProvider is skipped: its FirebaseAnalyticsConfig is missing", game.LinesOf(typeof(AnalyticsStart)));
        // An empty sink shows that the skipped provider's service was not called at all, beyond
        // the missing log line.
        Assert.Empty(game.Sink.For(LocalAdjust.ServiceName));
        Assert.Empty(game.Sink.For(LocalFirebaseAnalytics.ServiceName));
    }

    [Fact]
    public void EveryProviderGetsTheDeviceIdTheAdStartUpUsesBeforeTheProcessor()
    {
        game.Start();

        var deviceId = SystemInfo.DeviceUniqueIdentifier;
        Assert.Equal(deviceId, Qel.Ad.AdController.UserId);
        var hub = game.LinesOf(typeof(Qel.Analytics.AnalyticsController));
        // IndexOf gives -1 for a missing line. A missing user id fails the lower bound, and a
        // missing processor makes the upper bound -1, which no valid index is below.
        Assert.True(hub.IndexOf("Set userId " + deviceId) is >= 0 and var set && set < hub.IndexOf("Create processor GameAnalyticsProcessor"));
        // The services take the same id through different calls: Crashlytics and AppsFlyer have a
        // setter each, while Adjust gets it as a session callback parameter under the key
        // "UserId".
        Assert.Contains(game.Sink.For(LocalCrashlytics.ServiceName), call => call.Call == "SetUserId" && (string?)call["Identifier"] == deviceId);
        Assert.Contains(game.Sink.For(LocalAppsFlyer.ServiceName), call => call.Call == "SetCustomerUserId" && (string?)call["Id"] == deviceId);
        Assert.Contains(game.Sink.For(LocalAdjust.ServiceName), call => call.Call == "AddSessionCallbackParameter" && (string?)call["Key"] == "UserId" && (string?)call["Value"] == deviceId);
    }
}
