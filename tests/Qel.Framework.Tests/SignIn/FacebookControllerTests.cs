using Qel.Authentication.Facebook;
using Qel.BuildConfig;
using Qel.Engine;
using Qel.Platform;
using Qel.Tools.Prefs;

namespace Qel.Framework.Tests.SignIn;

[Collection(EngineCollection.Name)]
public sealed class FacebookControllerTests : IDisposable
{
    private readonly List<string> calls = [];
    private SignInWorld world;
    private FacebookController controller;

    public FacebookControllerTests() => (world, controller) = Start(RuntimePlatform.Android);

    /// <summary>
    /// The world is built before the controller, and a failed start is written to calls as well, so
    /// an unexpected failure shows up in tests that compare the whole list.
    /// </summary>
    private (SignInWorld, FacebookController) Start(RuntimePlatform platform)
    {
        var started = new SignInWorld(new EngineSettings { Platform = platform });
        var created = new FacebookController();
        created.InitializeFailedEvent += reason => calls.Add("failed: " + reason);
        return (started, created);
    }

    public void Dispose() => world.Dispose();

    private IReadOnlyList<string> Lines => world.Log.Messages;

    /// <summary>
    /// Settles the SDK's start and then clears calls and the log, so a test finds only its own
    /// entries. The first log line after it belongs to the next request.
    /// </summary>
    private void InitializeNow()
    {
        controller.Initialize(() => calls.Add("initialized"));
        world.Settle();
        calls.Clear();
        world.Log.Clear();
    }

    private void Login(bool manual = false)
    {
        if (manual) controller.ManualLogin(success => calls.Add("login " + success));
        else controller.Login(success => calls.Add("login " + success));
    }

    [Fact]
    public void InitializeWaitsForTheSdkThenRecordsAnActivationAndCallsBack()
    {
        controller.Initialize(() => calls.Add("initialized"));
        Assert.Empty(calls);
        // The default reply needs one step, which is why calls was still empty just before.
        world.World.Step();

        Assert.Equal(["initialized"], calls);
        Assert.Equal(1, world.Cloud.SocialLogin.ActivationCount);
        Assert.Equal(["[FacebookController] initializing ..."], Lines);

        // The callback stays set, and a second start runs the platform's start again, inside the call now.
        controller.Initialize(() => calls.Add("again"));
        Assert.Equal(["initialized", "again"], calls);
        // The count goes from 1 to 2 because each successful start records an activation.
        Assert.Equal(2, world.Cloud.SocialLogin.ActivationCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedSdkStartLeavesTheCallbackUnansweredAndRaisesTheFailure(bool immediately)
    {
        var fail = StandInReply.Fail("no app id");
        // An immediate reply fails inside Initialize and the other one during Settle. The outcome
        // must be the same for both.
        world.Cloud.SocialLogin.InitReply = immediately ? fail.Immediately() : fail;

        controller.Initialize(() => calls.Add("initialized"));
        world.Settle();

        // The SDK's own reason, "no app id", is not passed on: listeners get a fixed text.
        // "initialized" must be missing from the list.
        Assert.Equal(["failed: Init error, FB app not initialized!"], calls);
        Assert.Contains("[FacebookController] Init error, FB app not initialized!", world.Log.At(LogLevel.Error).Select(e => e.Message));
        Assert.Equal(0, world.Cloud.SocialLogin.ActivationCount);
    }

    [Fact]
    public void AThrowingFailureListenerIsLoggedAndTheLaterOnesStillHearTheFailure()
    {
        world.Cloud.SocialLogin.InitReply = StandInReply.Fail("no app id");
        // Uses a controller of its own, so that the throwing listener is the first one attached
        // and the later one has to be reached past it.
        var failed = new FacebookController();
        failed.InitializeFailedEvent += _ => throw new InvalidOperationException("listener broke");
        failed.InitializeFailedEvent += reason => calls.Add("later: " + reason);

        failed.Initialize(null);
        world.Settle();

        Assert.Equal(["later: Init error, FB app not initialized!"], calls);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.StartsWith("[FacebookController] A listener of InitializeFailedEvent failed: System.InvalidOperationException: listener broke", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Login")]
    [InlineData("ManualLogin")]
    [InlineData("start-up pass")]
    public void ALoginOfAPlatformThatDidNotStartAnswersFalseAndKeepsTheWishForTheNextStart(string how)
    {
        // Stored before the failed start, so the end of the test can show that the refused login
        // did not clear it. A login that the SDK itself turns down does clear the wish.
        PlayerBoolPrefs.SetValue("FacebookController", true);
        world.Cloud.SocialLogin.InitReply = StandInReply.Fail("no app id");
        controller.Initialize(null);
        world.Settle();
        calls.Clear();

        if (how == "start-up pass")
        {
            var platforms = Qel.Authentication.AuthenticationManager.Instance;
            platforms.InitializeDoneEvent += () => calls.Add("pass done");
            // The controller has already failed to start when the manager gets it. The stored wish
            // makes the pass ask for a login, which must be answered so that the pass can end.
            platforms.RegisterAuthenticationController(controller);
            platforms.Initialize();
        }
        else
        {
            Login(manual: how == "ManualLogin");
        }
        world.Settle();

        Assert.Equal([how == "start-up pass" ? "pass done" : "login False"], calls);
        Assert.True(controller.ShouldLogin);
        Assert.False(controller.IsLoggedIn);
        // No token was issued, so the login never got as far as a successful reply.
        Assert.Empty(world.Social.Secrets);
    }

    [Fact]
    public void ASuccessfulLoginLogsTheResultWithItsTokenMaskedAndKeepsTheTokenInMemory()
    {
        InitializeNow();

        Login();
        Assert.Empty(calls);
        world.World.Step();

        Assert.Equal(["login True"], calls);
        Assert.True(controller.IsLoggedIn);
        Assert.True(controller.ShouldLogin);
        Assert.True(PlayerBoolPrefs.GetValue("FacebookController"));
        var token = world.Cloud.SocialLogin.CurrentAccessTokenString;
        Assert.NotNull(token);
        Assert.Equal(token, controller.AccessTokenString);
        Assert.Equal("[FacebookController] login ...", Lines[0]);
        Assert.StartsWith("[FacebookController] Login success: {\"user_id\":", Lines[1]);
        Assert.Contains("\"access_token\":\"***\"", Lines[1]);
        // Finding the mask is not enough, since the token could also appear elsewhere in the same
        // line.
        Assert.DoesNotContain(token, Lines[1]);
        Assert.Equal("[FacebookController] login ... done, success True", Lines[2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTheSdkStillLoggedInBothLoginsAnswerTrueBeforeTheyReturn(bool manual)
    {
        InitializeNow();
        Login();
        world.World.Step();
        calls.Clear();
        world.Log.Clear();

        // No step follows, so the answer must come inside the call. No "Login success" line is
        // expected either, because the SDK is not asked again.
        Login(manual);

        Assert.Equal(["login True"], calls);
        Assert.Equal([manual ? "[FacebookController] Manual login ..." : "[FacebookController] login ...", "[FacebookController] login ... done, success True"], Lines);
    }

    /// <summary>
    /// The callback id 2 in the cancelled row fits the test's order: a successful login comes
    /// first, and the cancelled one is the second.
    /// </summary>
    public static TheoryData<StandInReply, LogLevel, string> FailedLogins => new()
    {
        { StandInReply.Fail("network down"), LogLevel.Error, "[FacebookController] Login error: network down" },
        { StandInReply.Cancel(), LogLevel.Warning, "[FacebookController] Login cancelled: {\"cancelled\":true,\"callback_id\":\"2\"}" },
        { StandInReply.Empty(), LogLevel.Error, "[FacebookController] Login error: Empty Response" },
    };

    [Theory]
    [MemberData(nameof(FailedLogins))]
    public void ALoginThatEndsLoggedOutLogsWhyAnswersFalseAndClearsTheWishToLogIn(StandInReply reply, LogLevel level, string line)
    {
        InitializeNow();
        Login();
        world.World.Step();
        world.Log.Clear();
        // Ends the session of the first login. With the SDK still logged in, the next login would
        // answer true at once and the prepared reply would not be used.
        controller.Logout(null);
        world.Cloud.SocialLogin.LoginReply = reply;
        // The logout has just cleared the wish. Setting it again makes the false expected below
        // the work of the failed login.
        PlayerBoolPrefs.SetValue("FacebookController", true);
        calls.Clear();

        Login();
        world.World.Step();

        Assert.Equal(["login False"], calls);
        Assert.Contains(world.Log.Entries, e => e.Level == level && e.Message == line);
        Assert.False(PlayerBoolPrefs.GetValue("FacebookController"));
        Assert.False(controller.IsLoggedIn);
    }

    /// <summary>
    /// A member is masked when its name contains "token" in any letter case, and its whole value is
    /// replaced, be it a number, an array or an object. Other text, including the spacing, stays as
    /// it was. Input that is not a JSON object is logged as its length only: "access_token=" has 13
    /// characters, "EAAQsecret" 10 and "&amp;user_id=7" 10, which makes 33.
    /// </summary>
    public static TheoryData<string, string> RawResults => new()
    {
        { """{"access_token":"EAAQsecret","user_id":"7"}""", """{"access_token":"***","user_id":"7"}""" },
        { """{ "user_id" : "7",  "Access_TOKEN" : "EAAQsecret" }""", """{ "user_id" : "7",  "Access_TOKEN" : "***" }""" },
        { """{"nested":{"id_token":"abc"},"tokens":["a","b"],"refreshToken":{"v":"c"},"n":1}""", """{"nested":{"id_token":"***"},"tokens":"***","refreshToken":"***","n":1}""" },
        { """{"token_count":3,"user_id":"7"}""", """{"token_count":"***","user_id":"7"}""" },
        { "access_token=EAAQsecret&user_id=7", "<33 characters, not JSON>" },
        { "\"EAAQsecret\"", "<12 characters, not JSON>" },
        { """{"access_token":"EAAQsecret" """, "<29 characters, not JSON>" },
    };

    [Theory]
    [MemberData(nameof(RawResults))]
    public void ARawResultIsLoggedWithEveryTokenValueMaskedOrAsItsLengthWhenItIsNotAJsonObject(string raw, string logged)
    {
        InitializeNow();
        // Replaces the raw text of the login result, so the success line shows just what the
        // masking made of it.
        world.Social.RawOverride = raw;
        controller.Login(null);
        world.World.Step();

        Assert.Contains("[FacebookController] Login success: " + logged, Lines);
    }

    [Fact]
    public void OnIosTheTrackedLoginSendsTheNonceOfTheConfigurationAssetAndMasksBothTokens()
    {
        // The constructor has started an Android world, which has to go before the iOS one is
        // built.
        world.Dispose();
        (world, controller) = Start(RuntimePlatform.IPhonePlayer);
        InitializeNow();
        // With no configuration asset the default nonce goes out.
        controller.Login(null);
        world.World.Step();
        var config = ScriptableObject.CreateInstance<FacebookConfig>();
        config.loginNonce = "n0nce-42";
        // Registered after the first login, so the second nonce shows that the asset is looked up
        // at login time and not when the controller is created.
        Resources.Register(nameof(FacebookConfig), config);
        // Without this logout the open session would answer the second login at once and no second
        // nonce would be sent.
        controller.Logout(null);
        controller.Login(null);
        world.World.Step();

        Assert.Equal(["plume482", "n0nce-42"], world.Social.Nonces);
        var success = Lines.Where(line => line.StartsWith("[FacebookController] Login success: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, success.Count);
        Assert.All(success, line => Assert.Contains("\"access_token\":\"***\",", line));
        Assert.All(success, line => Assert.Contains("\"authentication_token\":\"***\",", line));
        // Two logins with an access token and an authentication token each give 2 x 2 = 4
        // different secrets. The check below would prove little if some were missing or repeated.
        Assert.Equal(4, world.Social.Secrets.Distinct().Count());
        Assert.All(world.Social.Secrets, secret => Assert.All(Lines, line => Assert.DoesNotContain(secret, line)));
    }

    [Fact]
    public void LogoutEndsTheSessionForgetsTheTokenAndTheWishBeforeItReturns()
    {
        InitializeNow();
        Login();
        world.World.Step();
        calls.Clear();

        controller.Logout(() => calls.Add("logout"));

        // No step lies between the call and these checks, so the whole logout must be done when it
        // returns.
        Assert.Equal(["logout"], calls);
        Assert.Null(controller.AccessTokenString);
        Assert.False(world.Cloud.SocialLogin.IsLoggedIn);
        Assert.False(controller.IsLoggedIn);
        Assert.False(PlayerBoolPrefs.GetValue("FacebookController"));
    }

    [Fact]
    public void ASecondLoginBeforeTheFirstHasEndedTakesOverItsAnswerAndIsAnsweredOnce()
    {
        InitializeNow();
        controller.Login(success => calls.Add("first " + success));
        // Made before any step, so the first login is still open and its callback is replaced.
        controller.ManualLogin(success => calls.Add("second " + success));
        world.World.Step();

        // A single step answers the one open login, and "first" must not appear at all, not even
        // with False.
        Assert.Equal(["second True"], calls);
    }
}
