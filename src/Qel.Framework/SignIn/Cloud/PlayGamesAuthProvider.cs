using Qel.Authentication.PlayGames;
using Qel.Platform.CloudAuth;
using Qel.Platform.GameServices;

namespace Qel.FirebaseAuth.PlayGames;

/// <summary>Makes the cloud credential from a one-time server auth code that the game-services plug-in issues on request.</summary>
public sealed class PlayGamesAuthProvider : FirebaseAuthProvider<PlayGamesController>
{
    /// <summary>Creates the provider over <paramref name="controller"/>.</summary>
    public PlayGamesAuthProvider(PlayGamesController controller)
        : base(controller)
    {
    }

    /// <summary>
    /// Asks the plug-in for a code without forcing a token refresh. The answer goes to this request's own
    /// callback, so a late answer never reaches a later caller; a failed request (no code) still makes a
    /// credential, which the cloud then refuses.
    /// </summary>
    public override void RequestCredential(Action<CloudCredential>? callback)
    {
        var answered = false;
        GameServicesSdk.DefaultInstance.RequestServerSideAccess(false, authCode =>
        {
            // One answer per request: a repeated one would start a second sign-in for the same login.
            if (answered) return;
            answered = true;
            OnGetAuthCode(callback, authCode);
        });
    }

    private static void OnGetAuthCode(Action<CloudCredential>? callback, string? authCode)
        => callback?.Invoke(CloudCredential.FromPlayGamesAuthCode(authCode));
}
