/*
 * Tests how AuthenticationManager runs its registered controllers: the silent start-up pass,
 * manual logins, logouts and the events around them. Register prepares a ScriptedController that
 * answers at once or waits for the test, and both the controllers and the manager's events write
 * to one journal. The order of entries therefore shows whether an event came before or after the
 * controller was asked. Startup logins are expected to raise no "in" entry, which separates them
 * from logins the user asked for.
 */
using Qel.Authentication;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Framework.Tests.SignIn;

[Collection(EngineCollection.Name)]
public sealed class AuthenticationManagerTests : IDisposable
{
    private const AuthenticationPlatform Facebook = AuthenticationPlatform.Facebook;
    private const AuthenticationPlatform PlayGames = AuthenticationPlatform.PlayGames;

    private readonly TestWorld world = new();

    // Controller calls and the manager's events, in the order they happened.
    private readonly List<string> journal = [];

    /// <summary>
    /// These handlers are attached before those a test adds, so the journal entry for an event
    /// comes ahead of the effects of a later listener.
    /// </summary>
    public AuthenticationManagerTests()
    {
        Manager.InitializeDoneEvent += () => journal.Add("done");
        Manager.NewPlatformLoggedInEvent += platform => journal.Add("in " + platform);
        Manager.PlatformLoggedOutEvent += platform => journal.Add("out " + platform);
        // A null error is written as "null" so that it stays visible in the journal.
        Manager.PlatformLogoutWithErrorEvent += error => journal.Add("error " + (error ?? "null"));
    }

    public void Dispose() => world.Dispose();

    private static AuthenticationManager Manager => AuthenticationManager.Instance;

    private IEnumerable<string> Errors => world.Log.At(LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// A loginAnswer of true or false is given inside the login call, while null leaves the login
    /// open until AnswerLogin. The wish is stored and the controller initialized before the manager
    /// gets to know it, so a pass meets a controller that is ready.
    /// </summary>
    private ScriptedController Register(AuthenticationPlatform platform, bool wantsLogin = false, bool? loginAnswer = true)
    {
        var controller = ScriptedController.For(platform, journal);
        controller.LoginAnswer = loginAnswer;
        if (wantsLogin) controller.StoreWishToLogin();
        controller.Initialize(null);
        Manager.RegisterAuthenticationController(controller);
        return controller;
    }

    /// <summary>
    /// Brings a platform into the logged-in set and then empties the journal, so the test sees only
    /// what follows. It needs a controller that answers true at once.
    /// </summary>
    private void LogIn(AuthenticationPlatform platform)
    {
        Manager.LoginPlatform(platform);
        journal.Clear();
    }

    [Fact]
    public void ASecondControllerForAPlatformIsRefusedAndTheFirstStays()
    {
        var first = Register(Facebook);
        var playGames = Register(PlayGames);

        // The refusal is logged and does not throw, and this second controller is never asked
        // anything.
        Manager.RegisterAuthenticationController(ScriptedController.For(Facebook, journal));

        Assert.Same(first, Manager.GetControllerByPlatform(Facebook));
        Assert.Same(playGames, Manager.GetControllerByPlatform(PlayGames));
        Assert.Equal(["[AuthenticationManager] Controller for type Facebook already registered"], Errors);
    }

    [Fact]
    public void APlatformWithoutAControllerThrowsOnLookupAndOnLogin()
    {
        Register(Facebook);

        // AppleId and PlayGames have no controller here, so both the lookup and the login must
        // fail, each naming its own platform.
        var lookup = Assert.Throws<KeyNotFoundException>(() => Manager.GetControllerByPlatform(AuthenticationPlatform.AppleId));
        var login = Assert.Throws<KeyNotFoundException>(() => Manager.LoginPlatform(PlayGames));

        Assert.Equal("No registered social controller for type AppleId", lookup.Message);
        Assert.Equal("No registered social controller for type PlayGames", login.Message);
        // The failed login must not have reached the Facebook controller, nor raised an event.
        Assert.Empty(journal);
    }

    [Fact]
    public void AStartWithoutControllersLogsItAndIsStillDone()
    {
        // An empty registry is reported as an error, yet "done" must still be raised, since a
        // caller waiting for it would otherwise wait for ever.
        Manager.Initialize();

        Assert.Equal(["done"], journal);
        Assert.Equal(["[AuthenticationManager] No registered controllers"], Errors);
    }

    [Theory]
    // First run: nothing stored, nobody is logged in and the pass ends inside the call.
    [InlineData(false, false, true, new[] { "done" }, false)]
    [InlineData(true, false, true, new[] { "Facebook Login", "done" }, true)]
    [InlineData(true, false, false, new[] { "Facebook Login", "done" }, false)]
    // Already logged in when the pass comes: passed over and kept out of the set.
    [InlineData(true, true, true, new[] { "done" }, false)]
    public void TheStartUpPassLogsInSilentlyWhereTheUserWantedIt(bool wantsLogin, bool alreadyLoggedIn, bool answer, string[] expected, bool inSet)
    {
        var facebook = Register(Facebook, wantsLogin, answer);
        // Logs in on the controller directly, behind the manager's back. The manager's set stays
        // empty although the controller is logged in.
        if (alreadyLoggedIn) facebook.Login(null);
        // Drops the "Facebook Login" entry of that direct login, so the expected list holds the
        // pass alone.
        journal.Clear();

        Manager.Initialize();

        Assert.Equal(expected, journal);
        Assert.Equal(inSet, Manager.LoggedInPlatforms.Contains(Facebook));
        Assert.Equal(inSet ? 1 : 0, Manager.LoggedInPlatformsCount);
    }

    /// <summary>
    /// Running both orders shows that the pass follows registration and not the order of the enum's
    /// values.
    /// </summary>
    [Theory]
    [InlineData(Facebook, PlayGames)]
    [InlineData(PlayGames, Facebook)]
    public void ThePassVisitsOneControllerAtATimeInRegistrationOrder(AuthenticationPlatform first, AuthenticationPlatform second)
    {
        var firstController = Register(first, wantsLogin: true, loginAnswer: null);
        var secondController = Register(second, wantsLogin: true, loginAnswer: null);

        Manager.Initialize();
        // An unanswered login holds the pass: the next controller is not looked at.
        Assert.Equal([first + " Login"], journal);

        // The answer itself moves the pass on: the second login is asked before AnswerLogin
        // returns.
        firstController.AnswerLogin(true);
        Assert.Equal([first + " Login", second + " Login"], journal);

        // A refused login does not stop the pass. It ends with "done" and only the first platform
        // is in the set.
        secondController.AnswerLogin(false);
        Assert.Equal([first + " Login", second + " Login", "done"], journal);
        Assert.Equal([first], Manager.LoggedInPlatforms);
    }

    [Theory]
    [InlineData(true, new[] { "Facebook ManualLogin", "in Facebook" })]
    [InlineData(false, new[] { "Facebook ManualLogin" })]
    public void AManualLoginReportsOnlyASuccessAfterTheControllerAnswers(bool success, string[] expected)
    {
        var facebook = Register(Facebook, loginAnswer: null);
        var platforms = Manager.LoggedInPlatforms;
        // The -1 stands for an event that was never raised, which a count of 0 could not show.
        var countAtEvent = -1;
        // Reads the count inside the event, because a check after the call could not tell whether
        // the set or the event came first.
        Manager.NewPlatformLoggedInEvent += _ => countAtEvent = Manager.LoggedInPlatformsCount;

        Manager.LoginPlatform(Facebook);
        Assert.Equal(["Facebook ManualLogin"], journal);

        facebook.AnswerLogin(success);

        Assert.Equal(expected, journal);
        // The set handed out earlier is the live one, and the platform is in it before listeners hear of it.
        Assert.Equal(success, platforms.Contains(Facebook));
        Assert.Equal(success ? 1 : -1, countAtEvent);
    }

    [Fact]
    public void LoggingInAPlatformAlreadyInTheSetAsksNothing()
    {
        // The controller would answer true at once, so an empty journal shows that it was not
        // asked and that no second "in Facebook" was raised.
        Register(Facebook);
        LogIn(Facebook);

        Manager.LoginPlatform(Facebook);

        Assert.Empty(journal);
    }

    [Fact]
    public void ALogoutTakesThePlatformOutAtOnceAndReportsWhenTheControllerIsDone()
    {
        var facebook = Register(Facebook);
        LogIn(Facebook);
        // Set only after the login. The logout now stays open, which makes the moment between the
        // request and its answer visible.
        facebook.LogoutAtOnce = false;

        Manager.LogoutPlatform(Facebook);
        // The count is already 0 while the controller is still working, but "out Facebook" has to
        // wait for its answer.
        Assert.Equal(0, Manager.LoggedInPlatformsCount);
        Assert.Equal(["Facebook Logout"], journal);

        facebook.AnswerLogout();
        Assert.Equal(["Facebook Logout", "out Facebook"], journal);
    }

    [Fact]
    public void AnAtOnceLogoutReportsInsideTheCallWithThePlatformAlreadyGone()
    {
        Register(Facebook);
        LogIn(Facebook);
        // Starts at -1, so the 0 expected below proves that the listener ran and found the set
        // already empty.
        var countAtEvent = -1;
        Manager.PlatformLoggedOutEvent += _ => countAtEvent = Manager.LoggedInPlatformsCount;

        Manager.LogoutPlatform(Facebook);

        Assert.Equal(["Facebook Logout", "out Facebook"], journal);
        Assert.Equal(0, countAtEvent);
    }

    [Fact]
    public void LoggingOutAPlatformNotInTheSetDoesNothing()
    {
        Register(Facebook);

        // The platform is registered but not logged in, so neither a request nor an "out" event
        // may follow.
        Manager.LogoutPlatform(Facebook);

        Assert.Empty(journal);
    }

    /// <summary>
    /// In the last row the platform is not in the set, so the logout part adds nothing and only the
    /// error is reported. The other rows need the logout to finish first, which it does because the
    /// controller answers at once.
    /// </summary>
    [Theory]
    [InlineData(true, "link failed", new[] { "Facebook Logout", "out Facebook", "error link failed" })]
    [InlineData(true, null, new[] { "Facebook Logout", "out Facebook", "error null" })]
    [InlineData(false, "link failed", new[] { "error link failed" })]
    public void AForcedLogoutLogsOutFirstAndThenReportsTheErrorAsGiven(bool loggedIn, string? error, string[] expected)
    {
        Register(Facebook);
        if (loggedIn) LogIn(Facebook);

        Manager.ForceLogoutPlatformWithError(Facebook, error);

        Assert.Equal(expected, journal);
        Assert.Equal(0, Manager.LoggedInPlatformsCount);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersAndThePassGoOn()
    {
        Register(Facebook);
        Register(PlayGames, wantsLogin: true);
        // Attached between the constructor's handler and the later one, so the journal shows that
        // listeners on both sides of the failure are reached.
        Manager.NewPlatformLoggedInEvent += _ => throw new InvalidOperationException("listener fault");
        Manager.NewPlatformLoggedInEvent += platform => journal.Add("later listener " + platform);

        Manager.LoginPlatform(Facebook);
        // Facebook is already logged in and is passed over. PlayGames is logged in silently, so
        // the throwing listener is not called again and the log holds a single error.
        Manager.Initialize();

        Assert.Equal(["Facebook ManualLogin", "in Facebook", "later listener Facebook", "PlayGames Login", "done"], journal);
        var error = Assert.Single(Errors);
        // Only the start is compared, because the text of the exception goes on with its stack
        // trace.
        Assert.StartsWith("[AuthenticationManager] A listener of NewPlatformLoggedInEvent failed: System.InvalidOperationException: listener fault", error);
    }

    [Fact]
    public void OverlappingPassesEachVisitEveryControllerAndEndOnce()
    {
        var facebook = Register(Facebook, wantsLogin: true, loginAnswer: null);
        var playGames = Register(PlayGames, wantsLogin: true, loginAnswer: null);

        Manager.Initialize();
        Manager.Initialize();
        // The second pass finds the login open and waits for its answer, asking nothing of the controller.
        Assert.Equal(["Facebook Login"], journal);

        // Both passes move on with this one answer. The first to reach PlayGames asks for a login,
        // and the other finds it open and waits again.
        facebook.AnswerLogin(true);
        Assert.Equal(["Facebook Login", "PlayGames Login"], journal);

        playGames.AnswerLogin(true);
        // Each pass raises its own "done", so two calls of Initialize give two events.
        Assert.Equal(["Facebook Login", "PlayGames Login", "done", "done"], journal);
        Assert.Equal([Facebook, PlayGames], Manager.LoggedInPlatforms);
    }

    [Theory]
    // The user's login is open when the pass reaches the platform: the pass hears its answer, which is still news.
    [InlineData(true, true, new[] { "Facebook ManualLogin", "in Facebook", "PlayGames Login", "done" })]
    [InlineData(true, false, new[] { "Facebook ManualLogin", "PlayGames Login", "done" })]
    // The pass's login is open when the user asks: nothing new is asked, and the start-up login stays silent.
    [InlineData(false, true, new[] { "Facebook Login", "PlayGames Login", "done" })]
    [InlineData(false, false, new[] { "Facebook Login", "PlayGames Login", "done" })]
    public void ALoginAskedWhileOneIsOpenAsksTheControllerNothingNew(bool manualFirst, bool success, string[] expected)
    {
        var facebook = Register(Facebook, wantsLogin: true, loginAnswer: null);
        // PlayGames answers at once, so the rest of the pass runs inside the Facebook answer
        // below.
        Register(PlayGames, wantsLogin: true);
        if (manualFirst) Manager.LoginPlatform(Facebook);
        Manager.Initialize();
        // Comes while a login is open in every row. With manualFirst it is the user's second
        // request, and still only one "in Facebook" is expected.
        Manager.LoginPlatform(Facebook);

        facebook.AnswerLogin(success);

        Assert.Equal(expected, journal);
        // The set follows the answer alone, whether the user or the pass opened the login.
        Assert.Equal(success, Manager.LoggedInPlatforms.Contains(Facebook));
    }
}
