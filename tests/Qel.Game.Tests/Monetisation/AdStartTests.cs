/*
 * Starts a whole game for the test, then compares the ad settings on the controller's side with
 * what arrived at the local ad SDK. The log is read last, after some play, so it also covers the
 * loading of a rewarded ad.
 */
using Qel.Ad;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Game.Tests.Monetisation;

/// <summary>The game's ad start-up step: verbose adapter lines and the player's id reach the ad network before it starts.</summary>
[Collection(EngineCollection.Name)]
public sealed class AdStartTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;

    public AdStartTests()
    {
        game = new GameWorld(data.Path, cloud.Path);
        game.Start();
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    [Fact]
    public void TheAdNetworkStartsVerboseWithThisDevicesIdAsThePlayersAndNoLineNamesItsKey()
    {
        Assert.True(AdController.IsVerboseLogging);
        Assert.True(game.AdSdk.IsVerboseLogging);
        Assert.Equal(SystemInfo.DeviceUniqueIdentifier, game.AdSdk.UserId);
        // Gives the rewarded ad time to load. The search for the key then covers the verbose lines
        // written while loading, not just those of the start.
        game.Play(3);
        Assert.Contains(game.Log.Messages, line => line.StartsWith("[ApplovinMaxAdProvider] OnRewardedAdLoaded with ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Messages, line => line.Contains(game.AdSdk.SdkKey!, StringComparison.Ordinal));
    }
}
