using Qel.Engine;
using Qel.Platform.Identity;
using Qel.Platform.SocialLogin;
using Qel.Platform.Tests.CloudAuth;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Identity;

/// <summary>
/// Sign-in stand-ins over what they cannot read or write: a damaged identities file of the cloud folder, a data
/// folder that refuses writes. Each answers at once with a failure and a reason, and the device can still be built.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DamagedLocalDataTests : IDisposable
{
    private readonly PowerCutDisk disk = new();
    private readonly StandInWorld world;
    private readonly TemporaryFolder cloud = new();
    private readonly TemporaryFolder data = new();

    public DamagedLocalDataTests() => world = new StandInWorld(new EngineSettings { FileSteps = disk });

    public void Dispose()
    {
        // The world goes first, so nothing in it is still running over the folders when they are
        // deleted.
        world.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private string IdentitiesFile => Path.Combine(cloud.Path, LocalCloud.IdentitiesFolderName, LocalIdentityDirectory.FileName);

    /// <summary>
    /// Writes with plain file calls, not through the disk that can be cut. The folder is created
    /// first because the file may be damaged before a device has made it.
    /// </summary>
    private void DamageIdentities(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(IdentitiesFile)!);
        File.WriteAllText(IdentitiesFile, json);
    }

    private IEnumerable<string> ErrorLines => world.Log.At(LogLevel.Error).Select(entry => entry.Message);

    [Theory]
    [InlineData("""{"cloudAccounts":null}""")]
    [InlineData("""{"cloudAccounts":[null]}""")]
    [InlineData("""{"cloudAccounts":[{"uid":"u1","identities":null}]}""")]
    [InlineData("""{"cloudAccounts":[{"uid":"u1","identities":[null]}]}""")]
    [InlineData("""{"platformUsers":null}""")]
    [InlineData("""{"platformUsers":{"facebook.com":null}}""")]
    public void AnIdentitiesFileWithNullMembersIsUnreadableDataAndTheDeviceIsStillBuilt(string json)
    {
        var userFile = Path.Combine(data.Path, LocalCloud.CloudUserFile);
        Directory.CreateDirectory(Path.GetDirectoryName(userFile)!);
        // A remembered user gives the device something to restore while it is built; that restore
        // has to look up u1 in the damaged identities.
        File.WriteAllText(userFile, """{"userId":"u1"}""");
        DamageIdentities(json);

        var device = world.CreateDevice(cloud.Path, data.Path).WithApp();

        Assert.Null(device.Auth.CurrentUser);
        Assert.Contains(world.Log.Messages, line => line.StartsWith("The signed-in cloud user could not be restored", StringComparison.Ordinal));
        // Building the device tolerates the damage, but asking the directory directly still
        // throws, and the file keeps its exact text so that nothing is lost by a rewrite.
        Assert.Throws<InvalidDataException>(() => device.Identities.ProvidersOf("u1"));
        Assert.Equal(json, File.ReadAllText(IdentitiesFile));
    }

    [Fact]
    public void ASocialLoginOverAnUnreadableIdentitiesFileFailsWithTheReason()
    {
        var sdk = world.CreateDevice(cloud.Path, data.Path).SocialLogin;
        // An immediate reply finishes the start inside the call, so the damage that follows can
        // only affect the login.
        sdk.InitReply = StandInReply.Succeed().Immediately();
        sdk.Init(() => { });
        DamageIdentities("{ not json");
        var results = new List<SocialLoginResult>();

        sdk.LogInWithReadPermissions(null, results.Add);
        world.World.Step();

        var result = Assert.Single(results);
        Assert.StartsWith("The login could not be finished on this device: The identity directory ", result.Error, StringComparison.Ordinal);
        Assert.False(sdk.IsLoggedIn);
        // The reason travels in the result alone; the same failure must not be logged as an error
        // as well.
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void AGameServicesSignInOverAnUnreadableIdentitiesFileFailsWithTheReason()
    {
        var sdk = world.CreateDevice(cloud.Path, data.Path).GameServices;
        sdk.Activate();
        DamageIdentities("""{"cloudAccounts":[null]}""");
        var answers = new List<(bool Success, string Message)>();

        // The SDK was activated over intact data, so the reason in the message is the unreadable
        // file and not an inactive platform.
        sdk.Authenticate((success, message) => answers.Add((success, message)));
        world.World.Step();

        var (success, message) = Assert.Single(answers);
        Assert.False(success);
        Assert.StartsWith("The sign-in could not be finished on this device: The identity directory ", message, StringComparison.Ordinal);
        Assert.False(sdk.IsAuthenticated);
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// With intact identities the start fails on the cut disk and gives its message; with damaged
    /// ones the disk works and the directory gives the reason.
    /// </summary>
    [Theory]
    [InlineData(false, "The power is off.")]
    [InlineData(true, "The identity directory ")]
    public void ASocialStartThatCannotReachTheIdentitiesOrKeepTheSessionEndsNotStartedWithOneLine(bool identitiesDamaged, string reason)
    {
        Directory.CreateDirectory(Path.Combine(data.Path, "social-login"));
        // A session left by an earlier run makes the start resume user 1234, which is what brings
        // it to the identities and to the disk.
        File.WriteAllText(Path.Combine(data.Path, LocalCloud.SocialLoginSessionFile), """{"userId":"1234"}""");
        if (identitiesDamaged) DamageIdentities("""{"cloudAccounts":null}""");
        var sdk = world.CreateDevice(cloud.Path, data.Path).SocialLogin;
        // The cut comes after the device is built, and zero steps are let through, so the first
        // file step of the start fails.
        if (!identitiesDamaged) disk.CutAfter(0);
        var ended = 0;

        sdk.Init(() => ended++);
        world.World.Step();

        // The callback runs once even though the start failed, so a caller waiting for it is not
        // left hanging; success has to be read from the initialized state.
        Assert.Equal(1, ended);
        Assert.False(sdk.IsInitialized);
        Assert.False(sdk.IsLoggedIn);
        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("The social-login SDK could not start: " + reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ACloudSignInThatCannotKeepItsUserFailsAndLeavesNobodySignedIn()
    {
        var device = world.CreateDevice(cloud.Path, data.Path).WithApp();
        var credential = device.FacebookCredential();
        // The account exists already, so only this device's own file is written by the sign-in below.
        await world.Ended(device.Auth.SignInWithCredentialAsync(credential));
        device.Auth.SignOut();
        // The count of steps starts again with the power, so the next write is the first to fail.
        disk.PowerBackOn();
        disk.CutAfter(0);

        // The failure must reach the caller as the task's exception, and the user must not be set
        // in memory when the file that remembers it could not be written.
        await Assert.ThrowsAsync<IOException>(() => world.Ended(device.Auth.SignInWithCredentialAsync(credential)));
        Assert.Null(device.Auth.CurrentUser);
        Assert.Null(device.Auth.SignedInUserId);
    }
}
