using System.Text;
using System.Text.Json;
using Qel.Platform.CloudAuth;
using Qel.Platform.SocialLogin;
using Qel.TestSupport;

namespace Qel.Platform.Tests.SocialLogin;

[Collection(EngineCollection.Name)]
public sealed class LocalSocialLoginSdkTests : IDisposable
{
    private readonly StandInWorld world = new();
    private readonly TemporaryFolder cloud = new();
    private readonly TemporaryFolder data = new();

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    /// <summary>
    /// Every call builds another device over the shared cloud folder; leaving out the data folder
    /// reuses this test's own, which is how a later run finds the earlier session.
    /// </summary>
    private LocalSocialLoginSdk Device(string? dataFolder = null) => world.CreateDevice(cloud.Path, dataFolder ?? data.Path).SocialLogin;

    /// <summary>
    /// Starts the SDK inside the call by means of an immediate reply, so no frame is spent and the
    /// caller can log in at once.
    /// </summary>
    private LocalSocialLoginSdk Started(LocalSocialLoginSdk sdk)
    {
        sdk.InitReply = StandInReply.Succeed().Immediately();
        sdk.Init(() => { });
        Assert.True(sdk.IsInitialized);
        return sdk;
    }

    private SocialLoginResult LogIn(LocalSocialLoginSdk sdk)
    {
        SocialLoginResult? result = null;
        sdk.LogInWithReadPermissions(null, answer => result = answer);
        world.World.Step();
        // Also fails when no answer came within the one step, since the result is then still null.
        return Assert.IsType<SocialLoginResult>(result);
    }

    private static JsonElement Raw(SocialLoginResult result) => JsonDocument.Parse(result.RawResult!).RootElement;

    /// <summary>
    /// Reads the files under the given folders at every depth, so a token would be found whatever
    /// file it had been written to.
    /// </summary>
    private static IEnumerable<string> FileTexts(params string[] folders)
        => folders.SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)).Select(File.ReadAllText);

    public static TheoryData<string, int, int> Timings => new()
    {
        // reply, frames after which the answer has not come yet (-1: it came inside the call), frames after which it has
        { "immediate", -1, 0 },
        { "deferred", 0, 1 },
        { "after 1 s", 63, 66 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void StartAndLoginAnswerInsideTheCallAtTheNextFrameOrAfterTheirDelay(string timing, int notYet, int answered)
    {
        var reply = timing switch
        {
            "immediate" => StandInReply.Succeed().Immediately(),
            "deferred" => StandInReply.Succeed(),
            _ => StandInReply.Succeed().After(TimeSpan.FromSeconds(1)),
        };
        var sdk = Device();
        sdk.InitReply = reply;
        sdk.LoginReply = reply;
        var started = 0;
        var results = new List<SocialLoginResult>();

        AnsweredOnTime(() => sdk.Init(() => started++), () => started, notYet, answered);
        // The start has to be answered before this call, because a login on an SDK that has not
        // started is refused.
        AnsweredOnTime(() => sdk.LogInWithReadPermissions(null, results.Add), () => results.Count, notYet, answered);

        Assert.True(sdk.IsInitialized);
        Assert.Null(Assert.Single(results).Error);
        Assert.True(sdk.IsLoggedIn);
    }

    /// <summary>
    /// Checks both sides of the expected moment. For the row 63 and 66 it steps 63 frames, expects
    /// no answer, steps 3 more and expects one; a negative first number skips the stepping, as the
    /// answer must already be there.
    /// </summary>
    private void AnsweredOnTime(Action start, Func<int> answers, int notYet, int answered)
    {
        start();
        if (notYet >= 0)
        {
            world.World.Steps(notYet);
            Assert.Equal(0, answers());
            world.World.Steps(answered - notYet);
        }
        Assert.Equal(1, answers());
        // Some more frames show that the callback is not run a second time.
        world.World.Steps(3);
        Assert.Equal(1, answers());
    }

    [Fact]
    public void ALoginBeforeTheStartIsRefusedWithAnError()
    {
        var sdk = Device();

        // The refusal comes through the callback like any other result, so the caller needs no
        // separate handling for it.
        var result = LogIn(sdk);

        Assert.Equal("The social-login SDK is not initialized.", result.Error);
        Assert.False(sdk.IsLoggedIn);
    }

    [Fact]
    public void AFailedStartEndsUninitialisedAndAHungOneNeverEnds()
    {
        var failing = Device();
        failing.InitReply = StandInReply.Fail("no app id");
        // The hung SDK sits on another device in the same world, so one advance of the clock
        // covers both starts.
        var hung = world.CreateDevice().SocialLogin;
        hung.InitReply = StandInReply.Hang();
        var ended = new List<string>();

        failing.Init(() => ended.Add("failing"));
        hung.Init(() => ended.Add("hung"));
        world.World.Advance(60);

        Assert.Equal(["failing"], ended);
        Assert.False(failing.IsInitialized);
        Assert.False(hung.IsInitialized);
        // A start has no user who could cancel it, so setting such a reply is refused at once and
        // not when the start runs.
        Assert.Throws<ArgumentException>(() => failing.InitReply = StandInReply.Cancel());
    }

    [Fact]
    public void ALoginIssuesAnAccessTokenThatTheRawResultCarriesAndThatProvesTheUserToTheDirectory()
    {
        var device = world.CreateDevice(cloud.Path, data.Path);
        var sdk = Started(device.SocialLogin);

        var result = LogIn(sdk);

        Assert.True(sdk.IsLoggedIn);
        var token = Assert.IsType<string>(sdk.CurrentAccessTokenString);
        Assert.Null(result.Error);
        Assert.False(result.Cancelled);
        var raw = Raw(result);
        Assert.Equal(token, raw.GetProperty("access_token").GetString());
        // No permissions were asked for, so the granted list holds just the basic public profile.
        Assert.Equal(["public_profile"], raw.GetProperty("granted_permissions").EnumerateArray().Select(p => p.GetString()));
        var userId = raw.GetProperty("user_id").GetString();
        // Redeeming the token at the directory gives the user id named in the raw result, which
        // ties the token, the result and the account together.
        Assert.Equal(userId, device.Identities.Redeem(CloudCredential.FacebookProviderId, token));
        // The text form of a result can easily end up in a log, so it must leave the token out.
        Assert.DoesNotContain(token, result.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The empty outcome has neither an error nor the cancelled mark; only the missing raw result
    /// tells it apart from a success.
    /// </summary>
    [Theory]
    [InlineData("fail", "Network error", false, true)]
    [InlineData("cancel", null, true, true)]
    [InlineData("empty", null, false, false)]
    public void AFailedCancelledOrEmptyLoginLeavesNobodyLoggedIn(string outcome, string? error, bool cancelled, bool hasRaw)
    {
        var sdk = Started(Device());
        sdk.LoginReply = outcome switch
        {
            "fail" => StandInReply.Fail("Network error"),
            "cancel" => StandInReply.Cancel(),
            _ => StandInReply.Empty(),
        };

        var result = LogIn(sdk);

        Assert.Equal(error, result.Error);
        Assert.Equal(cancelled, result.Cancelled);
        Assert.Equal(hasRaw, !string.IsNullOrEmpty(result.RawResult));
        Assert.False(sdk.IsLoggedIn);
        Assert.Null(sdk.CurrentAccessTokenString);
    }

    [Fact]
    public void AHungLoginNeverAnswers()
    {
        var sdk = Started(Device());
        sdk.LoginReply = StandInReply.Hang();
        var answers = 0;

        sdk.LogInWithReadPermissions(["email"], _ => answers++);
        // A minute without an answer, and the user stays logged out, so a caller needs a time
        // limit of its own.
        world.World.Advance(60);

        Assert.Equal(0, answers);
        Assert.False(sdk.IsLoggedIn);
    }

    /// <summary>
    /// The authentication token is present with both settings; only the enabled one adds an access
    /// token, and the SDK counts as logged in only with that.
    /// </summary>
    [Theory]
    [InlineData(SocialLoginTracking.Enabled, true)]
    [InlineData(SocialLoginTracking.Limited, false)]
    public void ATrackingLoginAddsAnAuthenticationTokenBindingTheNonceAndALimitedOneIssuesNoAccessToken(SocialLoginTracking tracking, bool withAccessToken)
    {
        var sdk = Started(Device());
        SocialLoginResult? result = null;

        sdk.LogInWithTracking(tracking, null, "n0nce-42", answer => result = answer);
        world.World.Step();

        var raw = Raw(Assert.IsType<SocialLoginResult>(result));
        // The token has parts joined by dots, and the second one is the payload that carries the
        // nonce.
        var payload = raw.GetProperty("authentication_token").GetString()!.Split('.')[1];
        // The payload is unpadded base64url, which Convert does not accept: the two special
        // characters are swapped back and the length is rounded up to a multiple of four, so 42
        // characters become 44 with two equals signs.
        var padded = payload.Replace('-', '+').Replace('_', '/').PadRight((payload.Length + 3) / 4 * 4, '=');
        Assert.Equal("n0nce-42", JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(padded))).RootElement.GetProperty("nonce").GetString());
        Assert.Equal(withAccessToken, raw.TryGetProperty("access_token", out _));
        Assert.Equal(withAccessToken, sdk.IsLoggedIn);
    }

    [Fact]
    public void TheSessionOutlivesTheRunWithAFreshTokenAndNoFileEverHoldsOne()
    {
        var first = Started(Device());
        var userId = Raw(LogIn(first)).GetProperty("user_id").GetString();
        var firstToken = first.CurrentAccessTokenString!;

        var next = Device();
        // The stored session is not taken up when the device is built, only by the start that
        // follows.
        Assert.False(next.IsLoggedIn);
        Started(next);

        Assert.True(next.IsLoggedIn);
        var nextToken = next.CurrentAccessTokenString!;
        // The person stays the same but the token is new, because the session file remembers the
        // user and not the token.
        Assert.NotEqual(firstToken, nextToken);
        Assert.Equal(userId, next.Identities.Redeem(CloudCredential.FacebookProviderId, nextToken));
        // Both folders are searched while the session is live, when a token written to disk would
        // still be there.
        Assert.All(FileTexts(cloud.Path, data.Path), text =>
        {
            Assert.DoesNotContain(firstToken, text, StringComparison.Ordinal);
            Assert.DoesNotContain(nextToken, text, StringComparison.Ordinal);
        });

        next.LogOut();

        Assert.False(next.IsLoggedIn);
        // Logging out revokes the token at the directory as well, so a copy kept elsewhere no
        // longer proves the user.
        Assert.Null(next.Identities.Redeem(CloudCredential.FacebookProviderId, nextToken));
        // A further run over the same data folder finds no session to resume, so the logout has
        // reached the disk too.
        Assert.False(Started(Device()).IsLoggedIn);
    }

    [Fact]
    public void TheSameAccountNameIsTheSamePersonOnEveryDataFolderAndAnotherNameIsSomeoneElse()
    {
        // Separate data folders keep the three sessions apart, so equal ids can only come from the
        // shared cloud folder and the account name.
        using var otherData = new TemporaryFolder();
        using var thirdData = new TemporaryFolder();
        var here = Started(Device());
        var there = Started(Device(otherData.Path));
        var someoneElse = Started(Device(thirdData.Path));
        // The name has to be changed before the login, which looks up the person by it; the other
        // two devices keep the default name.
        someoneElse.AccountName = "guest";

        var ids = new[] { here, there, someoneElse }.Select(sdk => Raw(LogIn(sdk)).GetProperty("user_id").GetString()).ToArray();

        Assert.Equal(ids[0], ids[1]);
        Assert.NotEqual(ids[0], ids[2]);
    }
}
