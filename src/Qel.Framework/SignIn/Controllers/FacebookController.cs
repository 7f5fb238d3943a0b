using Qel.BuildConfig;
using Qel.Engine;
using Qel.Platform.SocialLogin;
using Qel.Tools.Logging;

namespace Qel.Authentication.Facebook;

/// <summary>
/// The social network's login over its SDK. The access token of the last successful login is kept in
/// memory only, for the cloud account's credential; it never reaches a log line or the stored preferences.
/// </summary>
public sealed class FacebookController : AuthenticationController
{
    private const string InitError = "Init error, FB app not initialized!";

    /// <summary>Creates the logged-out, uninitialised controller of <see cref="AuthenticationPlatform.Facebook"/>.</summary>
    public FacebookController()
        : base(AuthenticationPlatform.Facebook)
    {
    }

    /// <summary>The access token of the last successful login; null before one and after a logout.</summary>
    public string? AccessTokenString { get; private set; }

    private static ISocialLoginSdk Sdk => SocialLoginSdk.DefaultInstance;

    private static string LoginNonce
        => FacebookConfig.Instance?.loginNonce is { Length: > 0 } nonce ? nonce : FacebookConfig.DefaultLoginNonce;

    /// <inheritdoc />
    protected override void Initialize()
    {
        if (Sdk.IsInitialized)
        {
            OnFbInit();
            return;
        }
        Sdk.Init(OnFbInit);
    }

    /// <inheritdoc />
    protected override void Login()
    {
        if (Sdk.IsLoggedIn)
        {
            AccessTokenString = Sdk.CurrentAccessTokenString;
            OnLoginDone(true);
            return;
        }
        if (Application.Platform == RuntimePlatform.IPhonePlayer)
            Sdk.LogInWithTracking(SocialLoginTracking.Enabled, null, LoginNonce, OnFbLogin);
        else
            Sdk.LogInWithReadPermissions(null, OnFbLogin);
    }

    /// <inheritdoc />
    protected override void ManualLogin() => Login();

    /// <inheritdoc />
    protected override void Logout()
    {
        Sdk.LogOut();
        AccessTokenString = null;
        OnLogoutDone();
    }

    private void OnFbInit()
    {
        if (!Sdk.IsInitialized)
        {
            Log.Error(this, InitError);
            OnInitializeFailed(InitError);
            return;
        }
        Sdk.ActivateApp();
        OnInitialized();
    }

    private void OnFbLogin(SocialLoginResult result)
    {
        LogLoginResult(result);
        // The SDK's own state decides, whatever the result said: a cancelled login may still leave a valid session.
        var success = Sdk.IsLoggedIn;
        if (success) AccessTokenString = Sdk.CurrentAccessTokenString;
        OnLoginDone(success);
    }

    private void LogLoginResult(SocialLoginResult result)
    {
        if (!string.IsNullOrEmpty(result.Error))
            Log.Error(this, "Login error: " + result.Error);
        else if (result.Cancelled)
            Log.Warning(this, "Login cancelled: " + LoginResultRedaction.Redact(result.RawResult));
        else if (string.IsNullOrEmpty(result.RawResult))
            Log.Error(this, "Login error: Empty Response");
        else
            Log.Info(this, "Login success: " + LoginResultRedaction.Redact(result.RawResult));
    }
}
