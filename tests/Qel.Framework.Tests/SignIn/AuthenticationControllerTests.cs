/*
 * Tests the shared login and logout steps of an authentication controller through a
 * ScriptedController, whose answers the test gives by hand. Requests and callbacks write to one
 * journal, so a single list shows both what was asked and who was answered.
 */
using Qel.Authentication;
using Qel.TestSupport;
using Qel.Tools.Prefs;

namespace Qel.Framework.Tests.SignIn;

[Collection(EngineCollection.Name)]
public sealed class AuthenticationControllerTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly List<string> journal = [];
    private readonly ScriptedController controller;

    public AuthenticationControllerTests()
    {
        controller = ScriptedController.For(AuthenticationPlatform.PlayGames, journal);
        // A null answer and a logout that is not at once keep both requests open until AnswerLogin
        // or AnswerLogout is called.
        controller.LoginAnswer = null;
        controller.LogoutAtOnce = false;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachStepIsLoggedAndTheAnswersStoreTheWishToLogInUnderTheClassName()
    {
        controller.Initialize(() => journal.Add("initialized"));
        controller.ManualLogin(success => journal.Add("login " + success));
        controller.AnswerLogin(true);
        // Read before the logout, whose answer turns the stored wish off again.
        var afterLogin = PlayerBoolPrefs.GetValue("PlayGamesScript");
        controller.Logout(() => journal.Add("logout"));
        controller.AnswerLogout();

        Assert.True(afterLogin);
        Assert.False(controller.ShouldLogin);
        Assert.Equal(["initialized", "PlayGames ManualLogin", "login True", "PlayGames Logout", "logout"], journal);
        Assert.Equal([
            "[PlayGamesScript] initializing ...",
            "[PlayGamesScript] Manual login ...",
            "[PlayGamesScript] login ... done, success True",
            "[PlayGamesScript] logout ...",
            "[PlayGamesScript] logout ... done",
        ], world.Log.Messages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherAnswerDropsTheOtherRequestsPendingCallback(bool loginAnswersFirst)
    {
        controller.Initialize(null);
        controller.Login(success => journal.Add("login " + success));
        controller.Logout(() => journal.Add("logout"));
        if (loginAnswersFirst) controller.AnswerLogin(false);
        else controller.AnswerLogout();
        // With loginAnswersFirst true, "login False" has already dropped the logout callback, so
        // neither of these late answers adds to the journal. With false, "logout" has dropped the
        // login callback in the same way.
        controller.AnswerLogin(true);
        controller.AnswerLogout();

        Assert.Equal(["PlayGames Login", "PlayGames Logout", loginAnswersFirst ? "login False" : "logout"], journal);
    }

    [Fact]
    public void ALoginStartedFromALoginCallbackKeepsItsOwnCallback()
    {
        controller.Initialize(null);
        // The callback must be released before it is invoked. If it were cleared afterwards, the
        // second callback set inside it would be lost and "second True" would never appear.
        controller.Login(_ =>
        {
            journal.Add("first answered");
            controller.Login(success => journal.Add("second " + success));
        });
        controller.AnswerLogin(false);
        controller.AnswerLogin(true);

        Assert.Equal(["PlayGames Login", "first answered", "PlayGames Login", "second True"], journal);
    }
}
