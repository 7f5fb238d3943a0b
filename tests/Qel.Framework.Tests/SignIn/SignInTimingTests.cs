using Qel.Authentication;
using Qel.Engine;
using Qel.Platform;
using Qel.Tools.Prefs;
using static Qel.Framework.Tests.SignIn.SignInWorld;

namespace Qel.Framework.Tests.SignIn;

/// <summary>One cloud account per player whatever the timing: the stand-ins answer late, never, or after the player acted.</summary>
[Collection(EngineCollection.Name)]
public sealed class SignInTimingTests : IDisposable
{
    private const AuthenticationPlatform Facebook = AuthenticationPlatform.Facebook;
    private const AuthenticationPlatform PlayGames = AuthenticationPlatform.PlayGames;
    private const string Prefix = "[FirebaseAuthorizationManager] ";

    private readonly SignInWorld world = new();

    /// <summary>
    /// Subscribed before a test can call Initialize, so that no completion is missed.
    /// </summary>
    public SignInTimingTests() => Authorization.InitializeDoneEvent += () => InitializeDoneCount++;

    public void Dispose() => world.Dispose();

    private int InitializeDoneCount { get; set; }

    /// <summary>
    /// Rebuilt from the log at each read, keeping only the authorization manager's messages with
    /// their prefix cut off, so tests can compare the bare text.
    /// </summary>
    private List<string> Lines => [.. world.Log.Messages.Where(m => m.StartsWith(Prefix, StringComparison.Ordinal)).Select(m => m[Prefix.Length..])];

    private static StandInReply After(double seconds) => StandInReply.Succeed().After(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// The stored flag, for example PlayGamesController, is the controller's wish to log in. It has
    /// to be written before Platforms.Initialize for the platform to log in at start.
    /// </summary>
    private void Start(params AuthenticationPlatform[] loggedInAtStart)
    {
        world.CheckConnection(true);
        world.SetUpPlatforms();
        foreach (var platform in loggedInAtStart) PlayerBoolPrefs.SetValue(platform + "Controller", true);
        Platforms.Initialize();
        world.Settle();
    }

    // Real seconds pass frame by frame, the stand-ins' workers ending their work before each frame.
    private void Pass(double seconds)
    {
        // The loop steps whole frames until the end is reached, so it can run over by part of a
        // frame. The tests therefore keep their checks some way off the limits.
        var end = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < end)
        {
            world.Workers.RunAll();
            world.World.Step();
        }
    }

    /// <summary>
    /// Counts only sign-ins that make a credential the current user. A link to an existing account
    /// logs another line and is not counted.
    /// </summary>
    private int SignInsStartedFor(AuthenticationPlatform platform)
        => Lines.Count(line => line == "Sign in new user by credential provider: " + ProviderIdOf(platform));

    [Fact]
    public void ASignInLongerThanTheHoldLimitHoldsTheNextLoginUntilItsOwnBoundAndItsLateUserNeverBecomesCurrent()
    {
        Start();
        Authorization.Initialize();
        world.Cloud.Auth.SignInReply = After(90);
        Platforms.LoginPlatform(Facebook);
        Pass(1);
        // Applies to later sign-ins; the Facebook one already under way keeps its 90 seconds.
        world.Cloud.Auth.SignInReply = StandInReply.Succeed();
        Platforms.LoginPlatform(PlayGames);

        // Brackets the sign-in's bound of about 60 seconds: 1 + 57 = 58 is still held, and 58 + 3
        // = 61 has let Play Games through.
        Pass(57);
        Assert.Equal(0, SignInsStartedFor(PlayGames));
        Pass(3);
        Assert.Contains("The cloud has not ended the sign-in or link of Facebook in time; the next operation goes ahead", Lines);
        Assert.Equal(1, SignInsStartedFor(PlayGames));
        var playGamesAccount = Authorization.CurrentUserId;
        Assert.Equal(world.AccountOf(PlayGames), playGamesAccount);

        // Reaches 101 seconds, past the 90 at which the Facebook sign-in ends in the cloud.
        Pass(40);

        // The late sign-in made the social identity an account of its own in the cloud, but not this device's user.
        var lateAccount = world.AccountOf(Facebook);
        Assert.NotEqual(playGamesAccount, lateAccount);
        Assert.NotEqual(lateAccount, world.Cloud.Auth.SignedInUserId);
        Assert.NotEqual(lateAccount, Authorization.CurrentUserId);
        Assert.Contains("A cloud sign-in that ended after the queue had moved on is undone", Lines);
    }

    [Fact]
    public void ACredentialThatComesAfterItsRequestWasReleasedWaitsBehindTheOthersAndIsLinkedToTheirAccount()
    {
        Start();
        Authorization.Initialize();
        world.Cloud.GameServices.ServerAccessReply = After(40);
        world.Cloud.Auth.SignInReply = After(20);
        Platforms.LoginPlatform(PlayGames);
        Pass(1);
        Platforms.LoginPlatform(Facebook);

        // Released at 30 s; the social sign-in then runs until 50 s, and the code that comes at 40 s waits for it.
        Pass(45);
        Assert.Equal(1, SignInsStartedFor(Facebook));
        Assert.Equal(0, SignInsStartedFor(PlayGames));
        // Reaches 56 seconds, past the end of the Facebook sign-in at 50, so the waiting code gets
        // its turn.
        Pass(10);

        var userId = Authorization.CurrentUserId;
        Assert.Equal(world.AccountOf(Facebook), userId);
        Assert.Equal(userId, world.AccountOf(PlayGames));
        // Still zero: the code was linked to the current account and never used for a sign-in of
        // its own, which would have made a second account.
        Assert.Equal(0, SignInsStartedFor(PlayGames));
        Assert.Contains("Platform linked successfully, UserId: " + userId, Lines);
    }

    [Theory]
    // The game-services plug-in's code comes after the logout: no cloud call is made with it.
    [InlineData(true)]
    // The cloud sign-in ends after the logout: its user is signed out again.
    [InlineData(false)]
    public void ALogoutWhileItsPlatformsSignInIsUnderWayLeavesTheDeviceSignedOut(bool codeIsLate)
    {
        Start();
        Authorization.Initialize();
        // Either delay leaves the answer due at 10 seconds, so the logout at 5 falls in the middle
        // and the last check at 15 comes after it.
        if (codeIsLate) world.Cloud.GameServices.ServerAccessReply = After(10);
        else world.Cloud.Auth.SignInReply = After(10);
        Platforms.LoginPlatform(PlayGames);
        Pass(5);

        Platforms.LogoutPlatform(PlayGames);
        Pass(10);

        // A late code means the cloud was never called. In the other case the call had started
        // before the logout, so its one line is there, yet its user must not stay.
        Assert.Equal(codeIsLate ? 0 : 1, SignInsStartedFor(PlayGames));
        Assert.False(Authorization.HasCurrentUser);
        Assert.Equal("unknown", Authorization.CurrentUserId);
        Assert.Null(world.Cloud.Auth.SignedInUserId);
        Assert.False(PlayerBoolPrefs.GetValue(IsUserSignedInKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartUpCredentialRequestNeverAnsweredEndsThePassAtTheHoldLimitAndACodeThatStillComesSignsIn(bool codeComesLate)
    {
        Start(PlayGames);
        // Set after the platform has logged in but before Initialize, whose start-up pass makes
        // the credential request.
        world.Cloud.GameServices.ServerAccessReply = codeComesLate ? After(45) : StandInReply.Hang();

        Authorization.Initialize();
        // Brackets the 30-second hold limit: the pass is still open at 29.5 seconds and has ended
        // at 30.5.
        Pass(29.5);
        Assert.False(Authorization.IsInitialized);
        Pass(1);

        Assert.True(Authorization.IsInitialized);
        Assert.Equal(1, InitializeDoneCount);
        // Reaches 50.5 seconds, past the late code at 45. A request that hangs leaves the player
        // without a user id.
        Pass(20);
        Assert.Equal(codeComesLate, Authorization.IsUserIdOk);
        if (codeComesLate) Assert.Equal(world.AccountOf(PlayGames), Authorization.CurrentUserId);
    }

    [Fact]
    public void ASecondTapWhileTheSocialLoginIsOpenIssuesNoSecondTokenAndTheSignInGoesThrough()
    {
        Start();
        Authorization.Initialize();
        // The second tap at 1 second falls inside the 2-second login. By 11 seconds the login and
        // the 5-second cloud sign-in, 7 in all, are over.
        world.Cloud.SocialLogin.LoginReply = After(2);
        world.Cloud.Auth.SignInReply = After(5);

        Platforms.LoginPlatform(Facebook);
        Pass(1);
        Platforms.LoginPlatform(Facebook);
        Pass(10);

        // One token may be recorded more than once, so distinct values are compared; a second
        // login would add another value.
        Assert.Single(world.Social.Secrets.Distinct());
        Assert.True(Authorization.IsUserIdOk);
        Assert.Equal(world.AccountOf(Facebook), Authorization.CurrentUserId);
        Assert.DoesNotContain(world.Log.At(LogLevel.Error), e => e.Message.StartsWith(Prefix, StringComparison.Ordinal));
    }

    [Theory]
    // Ends after the cloud's pass was prepared: its credential is asked for as a manual login's would be.
    [InlineData(true)]
    // Ends before: the pass itself takes it.
    [InlineData(false)]
    public void AStartUpLoginSlowerThanTheWaitBeforeTheCloudStartStillSignsIn(bool endsAfterTheCloudStart)
    {
        // Set up by hand instead of through Start, because the slow authenticate reply has to be
        // in place before Platforms.Initialize begins the login.
        world.CheckConnection(true);
        world.SetUpPlatforms();
        PlayerBoolPrefs.SetValue("PlayGamesController", true);
        world.Cloud.GameServices.AuthenticateReply = After(8);
        Platforms.Initialize();
        // The login takes 8 seconds: after 5 it is still open when the cloud starts, after 9 it
        // has ended. The later 5 seconds carry the first case to 10, past its end.
        Pass(endsAfterTheCloudStart ? 5 : 9);

        Authorization.Initialize();
        Pass(5);

        Assert.True(Authorization.IsUserIdOk);
        Assert.Equal(world.AccountOf(PlayGames), Authorization.CurrentUserId);
        // This line is logged for a provider that the start-up pass takes itself, so it tells the
        // two routes apart although both end in the same account.
        Assert.Equal(endsAfterTheCloudStart ? 0 : 1, Lines.Count(line => line == "Auth pending provider: \"PlayGames\""));
    }
}
