/*
 * Tests the Play Games controller by itself, without the managers that normally drive it.
 * Initialize and Logout call back before they return, while a login is answered in the next world
 * step. The tests compare the callbacks, the log and the stored preference that remembers whether
 * the player wants to be logged in.
 */
using Qel.Authentication;
using Qel.Authentication.PlayGames;
using Qel.Platform;
using Qel.Tools.Prefs;

namespace Qel.Framework.Tests.SignIn;

[Collection(EngineCollection.Name)]
public sealed class PlayGamesControllerTests : IDisposable
{
    private readonly SignInWorld world = new();
    private readonly PlayGamesController controller = new();
    private readonly List<string> calls = [];

    public void Dispose() => world.Dispose();

    private IReadOnlyList<string> Lines => world.Log.Messages;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InitializeHandsOverTheDebugSwitchActivatesThePlugInAndCallsBackBeforeItReturns(bool debug)
    {
        // The switch is static and is read during Initialize, so it has to be set first.
        AuthenticationController.IsDebugEnabled = debug;

        controller.Initialize(() => calls.Add("initialized"));

        Assert.Equal(["initialized"], calls);
        Assert.Equal(debug, world.Cloud.GameServices.DebugLogEnabled);
        Assert.True(world.Cloud.GameServices.IsActive);
    }

    /// <summary>
    /// Each row holds the plug-in's reply, the result the login must report and the line logged for
    /// it.
    /// </summary>
    public static TheoryData<StandInReply, bool, string> Authentications => new()
    {
        { StandInReply.Succeed(), true, "[PlayGamesController] Authenticated as player." },
        { StandInReply.Fail("no account on the device"), false, "[PlayGamesController] no account on the device" },
        { StandInReply.Cancel(), false, "[PlayGamesController] Authentication cancelled by the user." },
    };

    [Theory]
    [MemberData(nameof(Authentications))]
    public void ALoginLogsThePlugInsMessageThenAnswersWithItsResult(StandInReply reply, bool success, string message)
    {
        controller.Initialize(null);
        world.Cloud.GameServices.AuthenticateReply = reply;
        // Drops what Initialize logged, so the comparison covers the login alone.
        world.Log.Clear();

        controller.ManualLogin(result => calls.Add("login " + result));
        Assert.Empty(calls);
        world.World.Step();

        Assert.Equal(["login " + success], calls);
        Assert.Equal(["[PlayGamesController] Manual login ...", message, "[PlayGamesController] login ... done, success " + success], Lines);
        // The stored wish follows the result, so a failed or cancelled login is not remembered.
        Assert.Equal(success, PlayerBoolPrefs.GetValue("PlayGamesController"));
    }

    [Fact]
    public void ALogoutChangesOnlyTheControllerAndItsStoredWish()
    {
        controller.Initialize(null);
        controller.Login(null);
        world.World.Step();

        controller.Logout(() => calls.Add("logout"));

        Assert.Equal(["logout"], calls);
        Assert.False(controller.IsLoggedIn);
        Assert.False(PlayerBoolPrefs.GetValue("PlayGamesController"));
        // The plug-in keeps its authenticated player; logging out clears the controller's state
        // and the preference.
        Assert.True(world.Cloud.GameServices.IsAuthenticated);
    }
}
