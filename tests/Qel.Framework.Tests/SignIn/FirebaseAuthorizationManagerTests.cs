/*
 * Tests how the authorization manager turns platform logins into one cloud account, and what it
 * does when a credential request, a sign-in, a link or a listener fails. A test prepares the
 * world, starts the platforms and the manager, and settles the queued work. It then compares the
 * journal, one ordered list that mixes the manager's log lines, the controllers' logout lines and
 * the events of both managers, so an assertion on it checks order as well as content. Replies,
 * restored users and connectivity must be set before the step that consumes them.
 */
using Qel.Authentication;
using Qel.Authentication.Facebook;
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.FirebaseAuth.PlayGames;
using Qel.Platform;
using Qel.Platform.CloudAuth;
using Qel.Platform.GameServices;
using Qel.Platform.Identity;
using Qel.Platform.SocialLogin;
using Qel.Tools.Prefs;
using static Qel.Framework.Tests.SignIn.SignInWorld;

namespace Qel.Framework.Tests.SignIn;

/// <summary>
/// The managers, the debug log and the stored preferences are reached through static members, so
/// these tests share a collection, which keeps xUnit from running them in parallel with the others
/// in it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirebaseAuthorizationManagerTests : IDisposable
{
    private const AuthenticationPlatform Facebook = AuthenticationPlatform.Facebook;
    private const AuthenticationPlatform PlayGames = AuthenticationPlatform.PlayGames;
    private const string Prefix = "[FirebaseAuthorizationManager] ";

    /// <summary>
    /// Field initializers run before the constructor body, so the world already exists when the
    /// constructor subscribes to the managers.
    /// </summary>
    private readonly SignInWorld world = new();

    // The manager's log lines (without their prefix), the controllers' logouts and the events of both managers, in order.
    private readonly List<string> journal = [];
    private readonly IDisposable sink;

    /// <summary>
    /// The handlers are attached before a test adds its own, so for one event the journal's entry
    /// comes ahead of whatever a test's listener writes.
    /// </summary>
    public FirebaseAuthorizationManagerTests()
    {
        sink = Debug.AddSink(entry =>
        {
            // The prefix is cut off here, so expected manager lines are written without it. Logout
            // lines come from the controllers and keep their own tag; the match covers both
            // "logout ..." and "logout ... done".
            if (entry.Message.StartsWith(Prefix, StringComparison.Ordinal)) journal.Add(entry.Message[Prefix.Length..]);
            else if (entry.Message.Contains("] logout ...", StringComparison.Ordinal)) journal.Add(entry.Message);
        });
        Authorization.InitializeDoneEvent += () => journal.Add("event InitializeDone");
        Authorization.AuthSignedOutEvent += () => journal.Add("event AuthSignedOut");
        Authorization.NewPlatformLoggedInEvent += () => journal.Add("event NewPlatformLoggedIn");
        Platforms.PlatformLoggedOutEvent += platform => journal.Add("event PlatformLoggedOut " + platform);
        Platforms.PlatformLogoutWithErrorEvent += error => journal.Add("event PlatformLogoutWithError " + error);
    }

    public void Dispose()
    {
        // The sink goes first, so nothing logged while the world is torn down reaches the journal.
        sink.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Unlike the journal, these messages keep the manager's prefix, so an assertion on them has to
    /// add it.
    /// </summary>
    private IEnumerable<string> Errors => world.Log.At(LogLevel.Error).Select(e => e.Message);

    /// <summary>The game's start up to the cloud sign-in: connectivity, the platforms, and their start-up logins of those the player stayed logged in on.</summary>
    private void StartPlatforms(bool? online, params AuthenticationPlatform[] loggedInAtStart)
    {
        // Null means that no connectivity check has been made yet, which is a different start from
        // a check that found no connection.
        if (online is { } connected) world.CheckConnection(connected);
        world.SetUpPlatforms();
        // The stored wish has to be in place before the platforms initialize, because that is when
        // the start-up logins happen. For Facebook the key is "FacebookController".
        foreach (var platform in loggedInAtStart) PlayerBoolPrefs.SetValue(platform + "Controller", true);
        Platforms.Initialize();
        world.Settle();
        journal.Clear();
    }

    /// <summary>
    /// Settles after the login, so the credential request and the sign-in or link that follow from
    /// it have run as far as their replies allow when this returns.
    /// </summary>
    private void LogIn(AuthenticationPlatform platform)
    {
        Platforms.LoginPlatform(platform);
        world.Settle();
    }

    /// <summary>
    /// The lines of a login that creates the user. The NewPlatformLoggedIn event is left out
    /// because its place varies: during the start-up pass, lines of the next step come between the
    /// last of these and the event.
    /// </summary>
    private static string[] SignedIn(AuthenticationPlatform platform, string userId) =>
    [
        "RequestCredential to platform: " + platform,
        "Sign in new user by credential provider: " + ProviderIdOf(platform),
        "User signed in successfully, UserId: " + userId,
    ];

    /// <summary>
    /// The lines of a login that joins an existing user. The argument existing is the
    /// comma-separated provider list before the link, and the user id is the one the user had
    /// already. No event follows a link.
    /// </summary>
    private static string[] Linked(AuthenticationPlatform platform, string userId, string existing) =>
    [
        "RequestCredential to platform: " + platform,
        "Current user providers: " + existing + ", credential: " + ProviderIdOf(platform),
        "Link to existing user new credential provider: " + ProviderIdOf(platform),
        "Platform linked successfully, UserId: " + userId,
    ];

    /// <summary>
    /// With no platform logged in the pass has nothing to wait for, so everything is asserted
    /// without settling the world. The second call logs nothing and starts no new pass.
    /// </summary>
    [Fact]
    public void AFirstRunOnlineWithNoPlatformEndsInsideInitializeAndLaterCallsOnlyRepeatTheEvent()
    {
        StartPlatforms(online: true);

        Authorization.Initialize();

        Assert.Equal(["FirebaseAuthorizationManager Initialized", "Auth pending providers has finished.", "event InitializeDone"], journal);
        Assert.True(Authorization.IsInitialized);
        Assert.False(Authorization.IsUserIdOk);
        Assert.Equal("unknown", Authorization.CurrentUserId);

        journal.Clear();
        Authorization.Initialize();
        Assert.Equal(["event InitializeDone"], journal);
    }

    [Fact]
    public void AManualLoginSignsInANewUserAndASecondPlatformIsLinkedToIt()
    {
        StartPlatforms(online: true);
        Authorization.Initialize();
        journal.Clear();

        LogIn(Facebook);
        var userId = Authorization.CurrentUserId;
        Assert.Equal(LocalIdentityDirectory.UserIdLength, userId.Length);
        Assert.Equal([.. SignedIn(Facebook, userId), "event NewPlatformLoggedIn"], journal);
        Assert.True(Authorization.IsUserIdOk);
        Assert.True(PlayerBoolPrefs.GetValue(IsUserSignedInKey));

        journal.Clear();
        LogIn(PlayGames);
        // The exact comparison also shows that linking raises no NewPlatformLoggedIn: the event
        // belongs to the sign-in that made the user, and the user id stays as it was.
        Assert.Equal(Linked(PlayGames, userId, "facebook.com"), journal);
        Assert.Equal(userId, Authorization.CurrentUserId);
        Assert.Equal(["facebook.com", "playgames.google.com"], world.Cloud.Identities.ProvidersOf(userId));
        // One server access request was made for the whole login, and it did not force a refresh.
        Assert.Equal([false], world.GameServices.ForceRefreshFlags);
    }

    [Fact]
    public void TheStartUpPassTakesThePlatformsOneAtATimeAndEndsAfterTheLastRequest()
    {
        StartPlatforms(online: true, Facebook, PlayGames);

        Authorization.Initialize();
        world.Settle();

        var userId = Authorization.CurrentUserId;
        // The first sign-in answers its request before it raises its event. That answer moves the
        // pass on, so the line for PlayGames stands ahead of NewPlatformLoggedIn, while the
        // PlayGames request itself starts after the event.
        Assert.Equal([
            "FirebaseAuthorizationManager Initialized",
            "Auth pending provider: \"Facebook\"",
            .. SignedIn(Facebook, userId),
            // The next platform's request waits until the sign-in before it has ended.
            "Auth pending provider: \"PlayGames\"",
            "event NewPlatformLoggedIn",
            .. Linked(PlayGames, userId, "facebook.com"),
            "Auth pending providers has finished.",
            "event InitializeDone",
        ], journal);
    }

    [Fact]
    public void ThePassEndsBeforeItsLastSignInRaisesItsEventSoADoneListenerCanStillHearIt()
    {
        StartPlatforms(online: true, Facebook);
        // The inner listener is added while InitializeDone is being raised. It can hear the
        // sign-in's event just because the request is answered, and the pass ended, before that
        // event goes out.
        Authorization.InitializeDoneEvent += () => Authorization.NewPlatformLoggedInEvent += () => journal.Add("late listener");

        Authorization.Initialize();
        world.Settle();

        // The last five entries are enough here, since the order at the end of the pass is what
        // matters. The constructor's handler was subscribed earlier, so its entry precedes the
        // late listener's.
        Assert.Equal([
            "User signed in successfully, UserId: " + Authorization.CurrentUserId,
            "Auth pending providers has finished.",
            "event InitializeDone",
            "event NewPlatformLoggedIn",
            "late listener",
        ], journal[^5..]);
    }

    [Fact]
    public void ARestoredUserNotSignedInOnPurposeIsSignedOutBeforeThePass()
    {
        // The cloud holds a user, but the stored flag does not say the player signed in on
        // purpose. The manager therefore drops that user before it looks at the pending platforms,
        // and the pass ends without a user.
        world.SignInToCloud(signedInOnPurpose: false, Facebook);
        StartPlatforms(online: true);

        Authorization.Initialize();

        Assert.Equal([
            "FirebaseAuthorizationManager Initialized",
            "Sign out",
            "event AuthSignedOut",
            "Auth pending providers has finished.",
            "event InitializeDone",
        ], journal);
        Assert.False(Authorization.HasCurrentUser);
        Assert.Null(world.Cloud.Auth.SignedInUserId);
    }

    /// <summary>
    /// The manager still requests a credential for each platform, but finds its provider among the
    /// user's providers. It makes no link and raises no NewPlatformLoggedIn, and logs the same user
    /// id both times.
    /// </summary>
    [Fact]
    public void ARestoredUserWithEveryLoggedInPlatformIsOnlyConfirmed()
    {
        var userId = world.SignInToCloud(signedInOnPurpose: true, Facebook, PlayGames);
        StartPlatforms(online: true, Facebook, PlayGames);

        Authorization.Initialize();
        world.Settle();

        string[] Confirmed(AuthenticationPlatform platform) =>
        [
            "Auth pending provider: \"" + platform + "\"",
            "RequestCredential to platform: " + platform,
            "Current user providers: facebook.com, playgames.google.com, credential: " + ProviderIdOf(platform),
            "Provider " + ProviderIdOf(platform) + " already linked to current user.",
            "User signed in successfully, UserId: " + userId,
        ];
        Assert.Equal([
            "FirebaseAuthorizationManager Initialized",
            .. Confirmed(Facebook),
            .. Confirmed(PlayGames),
            "Auth pending providers has finished.",
            "event InitializeDone",
        ], journal);
        Assert.Equal(0, world.Workers.PendingCount);
    }

    [Fact]
    public void ACancelledLinkOfTheOnlyPlatformLogsItOutSignsOutAndOnlyThenAnswersTheRequest()
    {
        var userId = world.SignInToCloud(signedInOnPurpose: true, Facebook);
        // The restored user has facebook.com, yet PlayGames is the one platform logged in on this
        // device. Its forced logout leaves no platform logged in, and that is what triggers the
        // sign-out in the journal.
        StartPlatforms(online: true, PlayGames);
        world.Cloud.Auth.LinkReply = StandInReply.Cancel();

        Authorization.Initialize();
        world.Settle();

        Assert.Equal([
            "FirebaseAuthorizationManager Initialized",
            "Auth pending provider: \"PlayGames\"",
            "RequestCredential to platform: PlayGames",
            "Current user providers: facebook.com, credential: playgames.google.com",
            "Link to existing user new credential provider: playgames.google.com",
            "SignInWithCredentialAsync was canceled",
            "[PlayGamesController] logout ...",
            "[PlayGamesController] logout ... done",
            "event PlatformLoggedOut PlayGames",
            "Sign out",
            "event AuthSignedOut",
            "event PlatformLogoutWithError Account link canceled",
            // The pass hears the request's answer last.
            "Auth pending providers has finished.",
            "event InitializeDone",
        ], journal);
        Assert.False(world.PlayGames!.ShouldLogin);
        Assert.Equal("unknown", Authorization.CurrentUserId);
        // Signing out ends the session on the device but leaves the account's providers alone:
        // facebook.com is still there, and the cancelled link added nothing.
        Assert.Equal(["facebook.com"], world.Cloud.Identities.ProvidersOf(userId));
    }

    /// <summary>
    /// Two ways for a link to fail with the same outcome: the service refuses it, or the identity
    /// already belongs to another account. In both, the exception's message becomes the text of the
    /// logout-with-error event.
    /// </summary>
    [Theory]
    [InlineData(false, "the service is down")]
    [InlineData(true, "Credential already in use by another account.")]
    public void AFailedLinkLogsTheErrorAndLogsThePlatformOutWithItsMessage(bool identityTakenElsewhere, string message)
    {
        // Called for its effect, not its result: it gives the PlayGames identity an account of its
        // own, so the link to the Facebook user is refused without a prepared reply.
        if (identityTakenElsewhere) world.AccountOf(PlayGames);
        else world.Cloud.Auth.LinkReply = StandInReply.Fail(message);
        var userId = world.SignInToCloud(signedInOnPurpose: true, Facebook);
        StartPlatforms(online: true, Facebook);
        Authorization.Initialize();
        world.Settle();
        journal.Clear();

        LogIn(PlayGames);

        Assert.Contains(Errors, line => line.StartsWith(Prefix + "SignInWithCredentialAsync encountered an error: Qel.Platform.CloudAuth.CloudAuthException: " + message, StringComparison.Ordinal));
        // The journal also holds the request, link and logout lines here, so it is narrowed to the
        // events.
        Assert.Equal(["event PlatformLoggedOut PlayGames", "event PlatformLogoutWithError " + message], journal.Where(line => line.StartsWith("event", StringComparison.Ordinal)));
        // Facebook is still logged in, so the forced logout of PlayGames does not sign the user
        // out and the user id stays.
        Assert.Equal([Facebook], Platforms.LoggedInPlatforms);
        Assert.Equal(userId, Authorization.CurrentUserId);
    }

    /// <summary>
    /// A failed sign-in is treated differently from a failed link: the platform stays logged in,
    /// and NewPlatformLoggedIn is raised although there is no user. A listener must therefore check
    /// for a user itself.
    /// </summary>
    [Theory]
    [InlineData(false, "SignInWithCredentialAsync encountered an error: Qel.Platform.CloudAuth.CloudAuthException: rate limited")]
    [InlineData(true, "SignInWithCredentialAsync was canceled")]
    public void AFailedSignInIsOnlyLoggedAndStillAnswersAndRaisesTheEvent(bool cancelled, string error)
    {
        StartPlatforms(online: true);
        Authorization.Initialize();
        world.Cloud.Auth.SignInReply = cancelled ? StandInReply.Cancel() : StandInReply.Fail("rate limited");
        journal.Clear();

        LogIn(Facebook);

        Assert.Equal(["RequestCredential to platform: Facebook", "Sign in new user by credential provider: facebook.com"], journal[..2]);
        Assert.StartsWith(error, journal[2], StringComparison.Ordinal);
        Assert.Equal("event NewPlatformLoggedIn", journal[3]);
        // Four entries in all: request, sign-in, error, event. A forced logout would have added
        // more.
        Assert.Equal(4, journal.Count);
        Assert.Equal([Facebook], Platforms.LoggedInPlatforms);
        Assert.False(Authorization.HasCurrentUser);
        Assert.False(PlayerBoolPrefs.GetValue(IsUserSignedInKey));
    }

    [Fact]
    public void OnlyTheLogoutOfTheLastPlatformSignsOut()
    {
        StartPlatforms(online: true);
        Authorization.Initialize();
        LogIn(Facebook);
        LogIn(PlayGames);
        journal.Clear();

        Platforms.LogoutPlatform(PlayGames);
        // Checked between the two logouts: with Facebook still logged in, the user survives the
        // first one.
        Assert.True(Authorization.IsUserIdOk);

        Platforms.LogoutPlatform(Facebook);
        Assert.Equal([
            "[PlayGamesController] logout ...",
            "[PlayGamesController] logout ... done",
            "event PlatformLoggedOut PlayGames",
            "[FacebookController] logout ...",
            "[FacebookController] logout ... done",
            "event PlatformLoggedOut Facebook",
            "Sign out",
            "event AuthSignedOut",
        ], journal);
        Assert.Equal("unknown", Authorization.CurrentUserId);
        Assert.False(PlayerBoolPrefs.GetValue(IsUserSignedInKey));
        Assert.Null(world.Cloud.Auth.SignedInUserId);
    }

    [Fact]
    public void AnOfflineStartRunsThePassWhenTheFirstCheckFindsAConnection()
    {
        StartPlatforms(online: null, Facebook);

        Authorization.Initialize();
        // Before the first connectivity check the manager merely notes its start. The check that
        // finds a connection then runs the pass, without a second call to Initialize.
        Assert.Equal(["FirebaseAuthorizationManager Initialized"], journal);
        world.CheckConnection(true);
        world.Settle();

        Assert.True(Authorization.IsInitialized);
        Assert.Equal(["event InitializeDone", "event NewPlatformLoggedIn"], journal[^2..]);
        Assert.True(Authorization.IsUserIdOk);
    }

    /// <summary>
    /// The first check decides. Once it has found no connection, neither a later successful check
    /// nor another Initialize starts the pass, and IsInitialized stays false.
    /// </summary>
    [Fact]
    public void AnOfflineFirstCheckKeepsTheStartWaitingForTheRunYetAManualLoginStillSignsIn()
    {
        StartPlatforms(online: null, PlayGames);

        Authorization.Initialize();
        world.CheckConnection(false);
        world.CheckConnection(true);
        Authorization.Initialize();
        world.Settle();
        Assert.Equal(["FirebaseAuthorizationManager Initialized"], journal);

        LogIn(Facebook);

        Assert.False(Authorization.IsInitialized);
        // The first entry is the start line, so it is skipped. Facebook signs in a new user
        // instead of linking to one, because PlayGames, though logged in since the start, was not
        // requested by a pass.
        Assert.Equal([.. SignedIn(Facebook, Authorization.CurrentUserId), "event NewPlatformLoggedIn"], journal[1..]);
    }

    [Fact]
    public void ASecondProviderForAPlatformIsRefusedAndTheFirstStays()
    {
        StartPlatforms(online: true);
        // StartPlatforms has already registered a provider for Facebook, so this one is turned
        // down with an error. Had it replaced the first, the login below would find no credentials
        // and yield no user.
        Authorization.RegisterProvider(new NoCredsProvider(world.Facebook!));
        Authorization.Initialize();

        LogIn(Facebook);

        Assert.Contains(Prefix + "Provider for platform Facebook already registered", Errors);
        Assert.True(Authorization.IsUserIdOk);
    }

    [Fact]
    public void AProviderWithoutCredentialsIsPassedOverWithAWarning()
    {
        // Puts a provider without credentials in place of the usual Facebook one, so it is the
        // first registered and is not refused as a duplicate.
        world.SetUpPlatforms(facebook => new NoCredsProvider(facebook));
        world.CheckConnection(true);
        Authorization.Initialize();
        journal.Clear();

        LogIn(Facebook);

        // The login ends at the warning: no sign-in is tried and no event is raised.
        Assert.Equal(["RequestCredential to platform: Facebook", "Controller for platform Facebook doesn't have data to generate creds"], journal);
        Assert.Contains(world.Log.At(LogLevel.Warning), e => e.Message == Prefix + "Controller for platform Facebook doesn't have data to generate creds");
    }

    /// <summary>
    /// SetUpPlatforms is left out on purpose here, because it would register the providers. The
    /// controller is registered by hand and logged in before the manager starts.
    /// </summary>
    [Fact]
    public void ALoggedInPlatformWithoutAProviderThrowsFromInitializeWhichThenStaysInProgress()
    {
        var controller = new FacebookController();
        controller.Initialize(null);
        Platforms.RegisterAuthenticationController(controller);
        world.Settle();
        LogIn(Facebook);
        journal.Clear();

        var thrown = Assert.Throws<KeyNotFoundException>(Authorization.Initialize);
        // The first call threw after it had logged its start, and the manager still counts that
        // start as running. This call therefore neither throws nor logs, which leaves a single
        // start line in the journal.
        Authorization.Initialize();

        Assert.Equal("Provider for type Facebook not registered", thrown.Message);
        Assert.Equal(["FirebaseAuthorizationManager Initialized"], journal);
        Assert.False(Authorization.IsInitialized);
    }

    [Fact]
    public void TwoPlatformsLoggingInTogetherMakeOneAccount()
    {
        StartPlatforms(online: true);
        Authorization.Initialize();
        journal.Clear();

        // Both logins start before the world is settled, so their requests overlap. The manager
        // runs them in turn, so the second finds the user made by the first and links to it
        // instead of creating another account.
        Platforms.LoginPlatform(Facebook);
        Platforms.LoginPlatform(PlayGames);
        world.Settle();

        var userId = Authorization.CurrentUserId;
        Assert.Equal([.. SignedIn(Facebook, userId), "event NewPlatformLoggedIn", .. Linked(PlayGames, userId, "facebook.com")], journal);
        Assert.Equal(userId, world.AccountOf(PlayGames));
    }

    [Fact]
    public void ARequestThatIsNeverAnsweredHoldsTheOthersOnlyUpToTheLimit()
    {
        StartPlatforms(online: true);
        Authorization.Initialize();
        // The server access request is left without an answer, so the PlayGames operation stays
        // open and the Facebook one has to queue behind it.
        world.Cloud.GameServices.ServerAccessReply = StandInReply.Hang();
        LogIn(PlayGames);
        journal.Clear();

        LogIn(Facebook);
        Assert.Empty(journal);
        // The limit is 30: at 29 Facebook's request has not even been logged, and one more step
        // releases it. It then signs in a new user, since PlayGames did not get as far as making
        // one.
        world.World.Advance(29);
        Assert.Empty(journal);
        world.World.Advance(1);
        world.Settle();

        Assert.Equal([
            "The credential request for PlayGames has had no answer for too long; the next operation goes ahead",
            .. SignedIn(Facebook, Authorization.CurrentUserId),
            "event NewPlatformLoggedIn",
        ], journal);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndNeitherSilencesTheOthersNorStopsTheStart()
    {
        StartPlatforms(online: true);
        var done = new List<string>();
        // This listener is subscribed ahead of the next, so the second entry in done proves that
        // the exception was caught for each listener separately and not around the whole event.
        Authorization.InitializeDoneEvent += () => throw new InvalidOperationException("listener broke");
        Authorization.InitializeDoneEvent += () => done.Add("second listener");

        Authorization.Initialize();
        LogIn(Facebook);

        Assert.Contains(Errors, line => line.StartsWith(Prefix + "A listener of InitializeDoneEvent failed: System.InvalidOperationException: listener broke", StringComparison.Ordinal));
        Assert.Equal(["second listener"], done);
        Assert.True(Authorization.IsUserIdOk);
    }

    [Fact]
    public void EachGameServicesRequestGetsItsOwnAnswerOnce()
    {
        world.SetUpPlatforms();
        world.PlayGames!.Login(null);
        world.Settle();
        var provider = new PlayGamesAuthProvider(world.PlayGames);
        var answers = new List<string>();
        // The plug-in now answers each request twice. The provider must pass on the first answer
        // alone, or the list would hold four entries instead of two.
        world.GameServices.AnswersTwice = true;

        // Both requests are made before either is answered, so mixed-up callbacks would show in
        // the list. The two distinct codes show that the requests did not share one answer.
        provider.RequestCredential(credential => answers.Add("first " + credential.ProviderId));
        provider.RequestCredential(credential => answers.Add("second " + credential.ProviderId));
        world.Settle();

        Assert.Equal(["first playgames.google.com", "second playgames.google.com"], answers);
        Assert.Equal(2, world.GameServices.Codes.Distinct().Count());
    }

    /// <summary>
    /// The restored PlayGames user makes the Facebook login a link, whose refusal forces a logout,
    /// and that logout throws. The request must still be answered, or the start-up pass would wait
    /// for it.
    /// </summary>
    [Fact]
    public void AContinuationThatThrowsIsLoggedAndStillAnswersItsRequest()
    {
        world.SignInToCloud(signedInOnPurpose: true, PlayGames);
        StartPlatforms(online: true, Facebook);
        world.Cloud.Auth.LinkReply = StandInReply.Fail("link refused");

        Authorization.Initialize();
        // The forced logout of the refused link then finds no social-login SDK to log out of.
        SocialLoginSdk.Install(null);
        world.Settle();

        Assert.Contains(Errors, line => line.StartsWith(Prefix + "SignInWithCredentialAsync encountered an error: System.InvalidOperationException", StringComparison.Ordinal));
        Assert.Equal(["Auth pending providers has finished.", "event InitializeDone"], journal[^2..]);
        Assert.True(Authorization.IsInitialized);
    }

    [Fact]
    public void ARequestThatThrowsIsLoggedAndTheNextOperationStillRuns()
    {
        StartPlatforms(online: true);
        Authorization.Initialize();
        journal.Clear();

        Platforms.LoginPlatform(PlayGames);
        // The plug-in is gone when the request for its credential is made.
        GameServicesSdk.Install(null);
        world.Settle();
        LogIn(Facebook);

        // Entry 0 is the request line and entry 1 its failure. Facebook's three sign-in lines
        // follow at 2 to 4, which shows that the exception did not block the queue.
        Assert.StartsWith("RequestCredential to platform PlayGames failed: System.InvalidOperationException", journal[1], StringComparison.Ordinal);
        Assert.Equal(SignedIn(Facebook, Authorization.CurrentUserId), journal[2..5]);
    }

    /// <summary>
    /// Reports no credentials and throws if asked for one anyway, so a manager that skipped the
    /// HasCreds check would put a failure line in the journal and break the exact comparison.
    /// </summary>
    private sealed class NoCredsProvider(FacebookController controller) : FirebaseAuthProvider<FacebookController>(controller)
    {
        public override bool HasCreds => false;

        public override void RequestCredential(Action<CloudCredential>? callback) => throw new InvalidOperationException("Never asked.");
    }
}
