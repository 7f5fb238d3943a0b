using Qel.Authentication;
using Qel.Authentication.Facebook;
using Qel.Authentication.PlayGames;
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.FirebaseAuth.Facebook;
using Qel.FirebaseAuth.PlayGames;
using Qel.Platform;
using Qel.Platform.GameServices;
using Qel.Platform.SocialLogin;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Framework.Tests.SignIn;

/// <summary>
/// A fresh engine with the local sign-in stand-ins installed, as the cloud SDK's start-up check leaves them (the
/// default app exists). The stand-ins' worker tasks end only when the test settles the world, and the
/// connectivity check answers as the test says.
/// </summary>
public sealed class SignInWorld : IDisposable
{
    public SignInWorld(EngineSettings? settings = null, string? cloudFolder = null, string? dataFolder = null)
    {
        World = new TestWorld((settings ?? new EngineSettings()) with { WebTransport = Web });
        Cloud = new LocalCloud(cloudFolder, dataFolder, EngineHost.TimeProvider, Workers, EngineHost.MainThread);
        Cloud.Install();
        _ = Cloud.App.DefaultApp;
        Social = new RecordingSocialLogin(Cloud.SocialLogin);
        SocialLoginSdk.Install(Social);
        GameServices = new RecordingGameServices(Cloud.GameServices);
        GameServicesSdk.Install(GameServices);
        InternetConnectionChecker.Init();
    }

    public TestWorld World { get; }

    public LogCapture Log => World.Log;

    public FakeWebTransport Web { get; } = new();

    public DrivenWorkerScheduler Workers { get; } = new();

    public LocalCloud Cloud { get; }

    public RecordingSocialLogin Social { get; }

    public RecordingGameServices GameServices { get; }

    public FacebookController? Facebook { get; private set; }

    public PlayGamesController? PlayGames { get; private set; }

    public static AuthenticationManager Platforms => AuthenticationManager.Instance;

    public static FirebaseAuthorizationManager Authorization => FirebaseAuthorizationManager.Instance;

    /// <summary>Sets the platforms up as the game does at start: each controller initialised and registered, with a provider over it.</summary>
    public void SetUpPlatforms()
    {
        AuthenticationController.IsDebugEnabled = true;
        Facebook = new FacebookController();
        PlayGames = new PlayGamesController();
        Register(Facebook, new FacebookAuthProvider(Facebook));
        Register(PlayGames, new PlayGamesAuthProvider(PlayGames));
        Settle();
    }

    /// <summary>The connectivity check's first result: the page answered, or not.</summary>
    public void CheckConnection(bool connected)
    {
        Web.Answer(InternetConnectionChecker.PingIp, connected ? FakeWebAnswer.Ok() : FakeWebAnswer.NetworkError());
        InternetConnectionChecker.CheckInternet();
        World.Step();
    }

    /// <summary>Lets everything under way end: main-thread answers, worker tasks and the continuations they post.</summary>
    public void Settle()
    {
        for (var round = 0; round < 4; round++)
        {
            Workers.RunAll();
            World.Step();
        }
    }

    public void Dispose() => World.Dispose();

    private static void Register(AuthenticationController controller, FirebaseAuthProvider provider)
    {
        controller.Initialize(null);
        Platforms.RegisterAuthenticationController(controller);
        Authorization.RegisterProvider(provider);
    }
}
