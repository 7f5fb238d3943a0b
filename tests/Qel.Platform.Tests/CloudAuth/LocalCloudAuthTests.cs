using System.Text.RegularExpressions;
using Qel.Platform.CloudAuth;
using Qel.TestSupport;

namespace Qel.Platform.Tests.CloudAuth;

[Collection(EngineCollection.Name)]
public sealed class LocalCloudAuthTests : IDisposable
{
    private readonly StandInWorld world = new();
    private readonly LocalCloud device;

    public LocalCloudAuthTests() => device = world.CreateDevice();

    public void Dispose() => world.Dispose();

    private Task<ICloudUser> SignIn(CloudCredential credential) => world.Ended(device.Auth.SignInWithCredentialAsync(credential));

    private Task<CloudAuthException> Refusal(Task<ICloudUser> task) => Assert.ThrowsAsync<CloudAuthException>(() => world.Ended(task));

    private static string[] Providers(ICloudUser user) => [.. user.ProviderData.Select(info => info.ProviderId)];

    [Theory]
    [InlineData("current user")]
    [InlineData("sign in")]
    [InlineData("sign out")]
    [InlineData("storage")]
    public void EveryCallIsRefusedUntilTheDefaultAppExists(string call)
    {
        var credential = device.FacebookCredential();
        Action act = call switch
        {
            "current user" => () => _ = device.Auth.CurrentUser,
            "sign in" => () => device.Auth.SignInWithCredentialAsync(credential),
            "sign out" => device.Auth.SignOut,
            _ => () => device.Storage.GetReferenceFromUrl("gs://qel-local"),
        };

        Assert.Throws<InvalidOperationException>(act);
        device.WithApp();
        act();
    }

    [Fact]
    public async Task ASignInEndsOnAWorkerWithANewAccountAndTheSameIdentityFindsItAgain()
    {
        device.WithApp();
        var signIn = device.Auth.SignInWithCredentialAsync(device.FacebookCredential());
        var endedIn = "not yet";
        _ = signIn.ContinueWith(_ => endedIn = SynchronizationContext.Current?.GetType().Name ?? "no context", CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        Assert.False(signIn.IsCompleted);

        var user = await world.Ended(signIn);

        Assert.Equal("no context", endedIn);
        Assert.Matches(new Regex("^[A-Za-z0-9]{28}$"), user.UserId);
        Assert.Equal([CloudCredential.FacebookProviderId], Providers(user));
        Assert.Equal(user.UserId, device.Auth.CurrentUser?.UserId);
        Assert.Equal(user.UserId, device.Storage.SignedInUserId);
        Assert.Equal(user.UserId, (await SignIn(device.FacebookCredential())).UserId);
        var stranger = await SignIn(device.PlayGamesCredential());
        Assert.NotEqual(user.UserId, stranger.UserId);
        Assert.Equal(stranger.UserId, device.Auth.CurrentUser?.UserId);

        device.Auth.SignOut();

        Assert.Null(device.Auth.CurrentUser);
        Assert.Null(device.Storage.SignedInUserId);
    }

    [Fact]
    public async Task LinkingAddsAnIdentityUnlessItBelongsToAnotherAccountOrTheProviderIsTaken()
    {
        device.WithApp();
        var guest = await SignIn(device.PlayGamesCredential("guest"));
        device.Auth.SignOut();
        var user = await SignIn(device.FacebookCredential());

        var inUse = await Refusal(user.LinkWithCredentialAsync(device.PlayGamesCredential("guest")));
        var linked = await world.Ended(user.LinkWithCredentialAsync(device.PlayGamesCredential()));
        var taken = await Refusal(linked.LinkWithCredentialAsync(device.FacebookCredential("someone else")));

        Assert.Equal(CloudAuthErrorCode.CredentialAlreadyInUse, inUse.ErrorCode);
        Assert.Contains("credential already in use", inUse.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(CloudAuthErrorCode.ProviderAlreadyLinked, taken.ErrorCode);
        Assert.Equal(user.UserId, linked.UserId);
        Assert.Equal([CloudCredential.FacebookProviderId, CloudCredential.PlayGamesProviderId], Providers(linked));
        Assert.Equal(Providers(linked), Providers(device.Auth.CurrentUser!));
        Assert.NotEqual(guest.UserId, user.UserId);
    }

    [Fact]
    public async Task ALinkForAUserNoLongerSignedInIsRefused()
    {
        device.WithApp();
        var user = await SignIn(device.FacebookCredential());
        device.Auth.SignOut();

        Assert.Equal(CloudAuthErrorCode.UserMismatch, (await Refusal(user.LinkWithCredentialAsync(device.PlayGamesCredential()))).ErrorCode);
        Assert.Null(device.Auth.CurrentUser);
    }

    [Theory]
    [InlineData("no token")]
    [InlineData("empty code")]
    [InlineData("unknown token")]
    [InlineData("spent code")]
    [InlineData("logged-out token")]
    public async Task ACredentialThatProvesNothingIsRefusedWithoutShowingIt(string kind)
    {
        device.WithApp();
        var spent = device.PlayGamesCredential();
        if (kind == "spent code")
        {
            await SignIn(spent);
            device.Auth.SignOut();
        }
        var loggedOut = device.FacebookCredential();
        device.SocialLogin.LogOut();
        var (credential, secret) = kind switch
        {
            "no token" => (CloudCredential.FromFacebookAccessToken(null), "none"),
            "empty code" => (CloudCredential.FromPlayGamesAuthCode(""), "none"),
            "unknown token" => (CloudCredential.FromFacebookAccessToken("EAAQmadeup"), "EAAQmadeup"),
            "spent code" => (spent, "4/"),
            _ => (loggedOut, "EAAQ"),
        };

        var refusal = await Refusal(device.Auth.SignInWithCredentialAsync(credential));

        Assert.Equal(CloudAuthErrorCode.InvalidCredential, refusal.ErrorCode);
        Assert.DoesNotContain(secret, refusal.Message, StringComparison.Ordinal);
        Assert.Null(device.Auth.CurrentUser);
    }

    [Theory]
    [InlineData("sign in", "fail")]
    [InlineData("sign in", "cancel")]
    [InlineData("sign in", "hang")]
    [InlineData("sign in", "delay")]
    [InlineData("link", "fail")]
    [InlineData("link", "cancel")]
    [InlineData("link", "hang")]
    [InlineData("link", "delay")]
    public async Task SignInsAndLinksCanBeToldToFailCancelHangOrWait(string operation, string fault)
    {
        device.WithApp();
        var user = operation == "link" ? await SignIn(device.FacebookCredential()) : null;
        var reply = fault switch
        {
            "fail" => StandInReply.Fail("Network error"),
            "cancel" => StandInReply.Cancel(),
            "hang" => StandInReply.Hang(),
            _ => StandInReply.Succeed().After(TimeSpan.FromSeconds(2)),
        };
        if (user is null) device.Auth.SignInReply = reply;
        else device.Auth.LinkReply = reply;
        var credential = device.PlayGamesCredential();

        var task = user?.LinkWithCredentialAsync(credential) ?? device.Auth.SignInWithCredentialAsync(credential);
        world.Workers.RunAll();
        world.World.Advance(1);
        world.Workers.RunAll();

        Assert.Equal(fault is "fail" or "cancel", task.IsCompleted);
        world.World.Advance(60);
        world.Workers.RunAll();
        Assert.Equal(fault != "hang", task.IsCompleted);
        if (fault == "fail") Assert.Equal("Network error", task.Exception?.InnerException?.Message);
        Assert.Equal(fault == "cancel", task.IsCanceled);
        Assert.Equal(fault == "delay", task.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(CloudCredential.FacebookProviderId, "EAAQs3cr3t")]
    [InlineData(CloudCredential.PlayGamesProviderId, "4/s3cr3t")]
    public void ACredentialsTextNamesItsProviderAndNeverItsSecret(string providerId, string secret)
    {
        var credential = providerId == CloudCredential.FacebookProviderId
            ? CloudCredential.FromFacebookAccessToken(secret)
            : CloudCredential.FromPlayGamesAuthCode(secret);

        Assert.Equal(providerId, credential.ProviderId);
        Assert.Contains(providerId, credential.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", credential.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", $"{credential}", StringComparison.Ordinal);
    }
}
