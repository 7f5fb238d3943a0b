using Qel.Platform.GameServices;
using Qel.Tools.Logging;

namespace Qel.Authentication.PlayGames;

/// <summary>
/// The game-services platform's login over its plug-in. A logout only forgets the login here: the
/// plug-in keeps its own sign-in, so the next login is answered without asking the user again.
/// </summary>
public sealed class PlayGamesController : AuthenticationController
{
    /// <summary>Creates the logged-out, uninitialised controller of <see cref="AuthenticationPlatform.PlayGames"/>.</summary>
    public PlayGamesController()
        : base(AuthenticationPlatform.PlayGames)
    {
    }

    private static IGameServicesSdk Sdk => GameServicesSdk.DefaultInstance;

    /// <inheritdoc />
    protected override void Initialize()
    {
        Sdk.DebugLogEnabled = IsDebugEnabled;
        Sdk.Activate();
        OnInitialized();
    }

    /// <inheritdoc />
    protected override void Login() => Sdk.Authenticate(OnLoginDoneWithMessage);

    /// <inheritdoc />
    protected override void ManualLogin() => Login();

    /// <inheritdoc />
    protected override void Logout() => OnLogoutDone();

    private void OnLoginDoneWithMessage(bool success, string message)
    {
        Log.Info(this, message);
        OnLoginDone(success);
    }
}
