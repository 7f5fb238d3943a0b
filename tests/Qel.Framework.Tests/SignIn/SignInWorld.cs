using Qel.Authentication;
using Qel.Authentication.Facebook;
using Qel.Authentication.PlayGames;
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.FirebaseAuth.Facebook;
using Qel.FirebaseAuth.PlayGames;
using Qel.Platform;
using Qel.Platform.CloudAuth;
using Qel.Platform.GameServices;
using Qel.Platform.SocialLogin;
using Qel.TestSupport;
using Qel.Tools.Internet;
using Qel.Tools.Prefs;

namespace Qel.Framework.Tests.SignIn;

/// <summary>
/// A fresh engine with the local sign-in stand-ins installed, as the cloud SDK's start-up check leaves them (the
/// default app exists). The stand-ins' worker tasks end only when the test settles the world, and the
/// connectivity check answers as the test says.
/// </summary>
public sealed class SignInWorld : IDisposable
{
    public const string IsUserSignedInKey = "FirebaseAuthorization_IsUserSignedInKey";

    public SignInWorld(EngineSettings? settings = null, string? cloudFolder = null, string? dataFolder = null)
    {
        StandIns = new StandInWorld((settings ?? new EngineSettings()) with { WebTransport = Web });
        Cloud = StandIns.CreateDevice(cloudFolder, dataFolder);
        Cloud.Install();
        _ = Cloud.App.DefaultApp;
        Social = new RecordingSocialLogin(Cloud.SocialLogin);
        SocialLoginSdk.Install(Social);
        GameServices = new RecordingGameServices(Cloud.GameServices);
        GameServicesSdk.Install(GameServices);
        InternetConnectionChecker.Init();
    }

    public StandInWorld StandIns { get; }

    public TestWorld World => StandIns.World;

    public LogCapture Log => World.Log;

    public FakeWebTransport Web { get; } = new();

    public DrivenWorkerScheduler Workers => StandIns.Workers;

    public LocalCloud Cloud { get; }

    public RecordingSocialLogin Social { get; }

    public RecordingGameServices GameServices { get; }

    public FacebookController? Facebook { get; private set; }

    public PlayGamesController? PlayGames { get; private set; }

    public static AuthenticationManager Platforms => AuthenticationManager.Instance;

    public static FirebaseAuthorizationManager Authorization => FirebaseAuthorizationManager.Instance;

    /// <summary>
    /// Sets the platforms up as the game does at start: each controller initialised and registered, with a provider
    /// over it (<paramref name="facebookProvider"/> in place of the usual one for the social login, when given).
    /// </summary>
    public void SetUpPlatforms(Func<FacebookController, FirebaseAuthProvider>? facebookProvider = null)
    {
        AuthenticationController.IsDebugEnabled = true;
        Facebook = new FacebookController();
        PlayGames = new PlayGamesController();
        Register(Facebook, facebookProvider?.Invoke(Facebook) ?? new FacebookAuthProvider(Facebook));
        Register(PlayGames, new PlayGamesAuthProvider(PlayGames));
        Settle();
    }

    /// <summary>Leaves the device as an earlier run would: the player's platform identities on one cloud account, its user signed in here.</summary>
    public string SignInToCloud(bool signedInOnPurpose, params AuthenticationPlatform[] platforms)
    {
        ICloudUser? user = null;
        foreach (var platform in platforms)
        {
            var credential = platform == AuthenticationPlatform.Facebook
                ? CloudCredential.FromFacebookAccessToken(IssueSecret(CloudCredential.FacebookProviderId, "EAAQ", oneTime: false))
                : CloudCredential.FromPlayGamesAuthCode(IssueSecret(CloudCredential.PlayGamesProviderId, "4/", oneTime: true));
            var done = user is null ? Cloud.Auth.SignInWithCredentialAsync(credential) : user.LinkWithCredentialAsync(credential);
            Workers.RunAll();
            user = done.Result;
        }
        PlayerBoolPrefs.SetValue(IsUserSignedInKey, signedInOnPurpose);
        return user!.UserId;
    }

    /// <summary>The cloud account that <paramref name="platform"/>'s identity of the player belongs to, made for it when there is none.</summary>
    public string AccountOf(AuthenticationPlatform platform)
    {
        var providerId = ProviderIdOf(platform);
        return Cloud.Identities.SignIn(providerId, Cloud.Identities.PlatformUserId(providerId, "player"));
    }

    public static string ProviderIdOf(AuthenticationPlatform platform)
        => platform == AuthenticationPlatform.Facebook ? CloudCredential.FacebookProviderId : CloudCredential.PlayGamesProviderId;

    /// <summary>The connectivity check's first result: the page answered, or not.</summary>
    public void CheckConnection(bool connected)
    {
        Web.Answer(InternetConnectionChecker.PingIp, connected ? FakeWebAnswer.Ok() : FakeWebAnswer.NetworkError());
        InternetConnectionChecker.CheckInternet();
        World.Step();
    }

    /// <summary>Lets everything under way end: main-thread answers, worker tasks and the continuations they post.</summary>
    public void Settle() => StandIns.Settle(rounds: 8);

    public void Dispose() => StandIns.Dispose();

    private string IssueSecret(string providerId, string prefix, bool oneTime)
        => Cloud.Identities.IssueSecret(providerId, Cloud.Identities.PlatformUserId(providerId, "player"), prefix, oneTime);

    private static void Register(AuthenticationController controller, FirebaseAuthProvider provider)
    {
        controller.Initialize(null);
        Platforms.RegisterAuthenticationController(controller);
        Authorization.RegisterProvider(provider);
    }
}
