namespace Qel.Platform.SocialLogin;

/// <summary>
/// A social network's login SDK, as a game uses it: start it, log the device's user in (with or without
/// tracking), read the access token, log out. Completions are called on the main thread, at most once per call.
/// </summary>
public interface ISocialLoginSdk
{
    /// <summary>True once the SDK has started and can log users in.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a user is logged in with a valid access token.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The logged-in user's access token; null while nobody is logged in. Never log it.</summary>
    string? CurrentAccessTokenString { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs when the start has ended, whether or not it worked (read <see cref="IsInitialized"/>).</summary>
    void Init(Action onInitComplete);

    /// <summary>Records that the app was opened, for the network's app statistics.</summary>
    void ActivateApp();

    /// <summary>Logs the user in asking for <paramref name="permissions"/> (null: the SDK's default read permissions).</summary>
    void LogInWithReadPermissions(IReadOnlyList<string>? permissions, Action<SocialLoginResult> callback);

    /// <summary>
    /// The mobile login with a tracking preference: asks for <paramref name="permissions"/> (null: the defaults) and
    /// binds <paramref name="nonce"/> into the authentication token that its raw result carries besides the access token.
    /// </summary>
    void LogInWithTracking(SocialLoginTracking tracking, IReadOnlyList<string>? permissions, string nonce, Action<SocialLoginResult> callback);

    /// <summary>Logs the user out at once and forgets the access token.</summary>
    void LogOut();
}
