using Qel.Platform.CloudAuth;
using Qel.Platform.Identity;
using Qel.TestSupport;

namespace Qel.Platform.Tests.CloudAuth;

/// <summary>Two data folders of one machine, as two games or two runs, over one cloud folder.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocalCloudAuthAcrossRunsTests : IDisposable
{
    private readonly StandInWorld world = new();
    private readonly TemporaryFolder cloud = new();
    private readonly TemporaryFolder dataA = new();
    private readonly TemporaryFolder dataB = new();
    private readonly List<string> secrets = [];

    public void Dispose()
    {
        world.Dispose();
        dataB.Dispose();
        dataA.Dispose();
        cloud.Dispose();
    }

    private LocalCloud Run(TemporaryFolder data) => world.CreateDevice(cloud.Path, data.Path).WithApp();

    private async Task<ICloudUser> SignIn(LocalCloud device, CloudCredential credential)
        => await world.Ended(device.Auth.SignInWithCredentialAsync(credential));

    [Fact]
    public async Task TheSignedInUserComesBackNextRunAndAnotherDataFolderReachesTheSameAccount()
    {
        var first = Run(dataA);
        var user = await SignIn(first, first.FacebookCredential(issued: secrets));
        await world.Ended(user.LinkWithCredentialAsync(first.PlayGamesCredential(issued: secrets)));

        var nextRun = Run(dataA);
        var otherGame = Run(dataB);

        var restored = Assert.IsAssignableFrom<ICloudUser>(nextRun.Auth.CurrentUser);
        Assert.Equal(user.UserId, restored.UserId);
        Assert.Equal([CloudCredential.FacebookProviderId, CloudCredential.PlayGamesProviderId], restored.ProviderData.Select(info => info.ProviderId));
        Assert.Equal(user.UserId, nextRun.Storage.SignedInUserId);
        Assert.Null(otherGame.Auth.CurrentUser);
        Assert.Equal(user.UserId, (await SignIn(otherGame, otherGame.PlayGamesCredential(issued: secrets))).UserId);
        Assert.Equal(user.UserId, (await SignIn(otherGame, otherGame.FacebookCredential(issued: secrets))).UserId);
        var files = new[] { cloud.Path, dataA.Path, dataB.Path }
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)).ToArray();
        Assert.Contains(files, file => file.EndsWith(LocalIdentityDirectory.FileName, StringComparison.Ordinal));
        Assert.All(files, file => Assert.All(secrets, secret => Assert.DoesNotContain(secret, File.ReadAllText(file), StringComparison.Ordinal)));
    }

    [Fact]
    public async Task ASignOutIsRememberedOnlyByItsOwnDataFolder()
    {
        var a = Run(dataA);
        var b = Run(dataB);
        var user = await SignIn(a, a.FacebookCredential());
        await SignIn(b, b.FacebookCredential());

        a.Auth.SignOut();

        Assert.Null(Run(dataA).Auth.CurrentUser);
        Assert.Equal(user.UserId, Run(dataB).Auth.CurrentUser?.UserId);
    }

    [Fact]
    public async Task AnUnreadableUserFileForgetsTheDeviceUserButNotTheAccount()
    {
        var a = Run(dataA);
        var user = await SignIn(a, a.FacebookCredential());
        File.WriteAllText(Path.Combine(dataA.Path, LocalCloud.CloudUserFile), "{ not json");

        var nextRun = Run(dataA);

        Assert.Null(nextRun.Auth.CurrentUser);
        Assert.Contains(world.Log.Messages, line => line.StartsWith("The signed-in cloud user could not be restored", StringComparison.Ordinal));
        Assert.Equal(user.UserId, (await SignIn(nextRun, nextRun.FacebookCredential())).UserId);
    }
}
