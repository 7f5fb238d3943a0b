using System.Collections;
using Qel.Ad.ApplovinMax;
using Qel.Authentication;
using Qel.Authentication.Facebook;
using Qel.Authentication.PlayGames;
using Qel.FirebaseAuth;
using Qel.FirebaseAuth.Facebook;
using Qel.FirebaseAuth.PlayGames;
using Qel.FirebaseProfile;
using Qel.Game.Audio;
using Qel.Game.Monetisation;
using Qel.Game.Profiles;
using Qel.Game.SignIn;
using Qel.Profiles;
using Qel.Tools.Internet;
using Qel.Tools.Logging;

namespace Qel.Game.Start;

/// <summary>
/// The initializer: creates the game's services in their order, each logged as "Create ..." so the log shows
/// how the game is wired. A service that fails or does not answer in time is logged and the start goes on.
/// </summary>
public static class GameInitializer
{
    /// <summary>Real seconds the start gives the platform logins to report themselves initialised.</summary>
    public const float LoginsSeconds = 5f;

    /// <summary>Real seconds the start gives the platforms' start-up logins.</summary>
    public const float StartUpLoginsSeconds = 5f;

    /// <summary>Seconds the connectivity check's request may take.</summary>
    public const int ConnectivityTimeout = 3;

    /// <summary>Real seconds the start waits for the connectivity check's first answer: its request's time-out and a second more.</summary>
    public const float ConnectivitySeconds = ConnectivityTimeout + 1f;

    /// <summary>
    /// Runs the initializer: <paramref name="isCloudFlagOn"/> is the build's cloud switch, <paramref name="isCloudUp"/>
    /// whether the cloud services passed their start-up check and their storage is ready.
    /// </summary>
    public static IEnumerator Run(bool isCloudFlagOn, bool isCloudUp, int storeTaxPercent)
    {
        CreateProfileStore();
        if (isCloudFlagOn)
        {
            var logins = CreateLogins();
            yield return logins;
            logins.Report(typeof(GameInitializer));

            Step("the authentication manager's start-up");
            var startUp = new StartWait("The platforms' start-up logins", StartUpLoginsSeconds);
            var authentication = AuthenticationManager.Instance;
            authentication.InitializeDoneEvent += startUp.Complete;
            ForcedLogoutTips.Follow(authentication);
            StartStep.Try(typeof(GameInitializer), "The authentication manager's start-up", authentication.Initialize);
            yield return startUp;
            authentication.InitializeDoneEvent -= startUp.Complete;
            startUp.Report(typeof(GameInitializer));

            if (isCloudUp) StartStep.Try(typeof(GameInitializer), "The cloud profile copy", CreateCloudCopy);
            else Log.Warning(typeof(GameInitializer), "The cloud profile copy is not started: the cloud services are not up");
        }
        GameServices.Init();
        if (isCloudFlagOn)
        {
            var connectivity = StartConnectivityCheck();
            yield return connectivity;
            connectivity.Report(typeof(GameInitializer));
        }
        GameServices.Start();
        StartStep.Try(typeof(GameInitializer), "Ads", CreateAds);
        Step("analytics");
        StartStep.Try(typeof(GameInitializer), "Analytics", () => GameServices.Analytics = AnalyticsStart.Create(isCloudFlagOn, storeTaxPercent));
        Step("audio");
        GameAudioSetup.Start();
    }

    private static void Step(string what) => Log.Info(typeof(GameInitializer), "Create " + what);

    private static void CreateProfileStore()
    {
        Step("the profile store and its sections");
        var store = ProfileController.Instance;
        var resources = store.CreateProfileManager<ResourcesManager>();
        var board = store.CreateProfileManager<MergeBoardManager>();
        var discovery = store.CreateProfileManager<DiscoveryManager>();
        var sessions = store.CreateProfileManager<SessionsManager>();
        var purchases = store.CreateProfileManager<PurchasesManager>();
        var ads = store.CreateProfileManager<AdProfileManager>();
        store.Init();
        GameServices.SetSections(resources, board, discovery, sessions, purchases, ads);
    }

    // Each login is initialised, then registered with the platforms' manager and, through its credential
    // provider, with the cloud account; the wait ends when both are initialised or one reports a failure.
    private static StartWait CreateLogins()
    {
        Step("the social and the game-services logins");
        // Before any controller exists: the game-services plug-in takes its debug switch when it starts.
        AuthenticationController.IsDebugEnabled = true;
        var facebook = new FacebookController();
        var playGames = new PlayGamesController();
        GameServices.SetLogins(facebook, playGames);
        var initialised = new StartWait("The platform logins' initialisation", LoginsSeconds);
        var pending = 2;
        void OnInitialized()
        {
            if (--pending == 0) initialised.Complete();
        }
        Register(facebook, new FacebookAuthProvider(facebook), initialised, OnInitialized);
        Register(playGames, new PlayGamesAuthProvider(playGames), initialised, OnInitialized);
        return initialised;
    }

    private static void Register(AuthenticationController controller, FirebaseAuthProvider provider, StartWait initialised, Action onInitialized)
    {
        controller.InitializeFailedEvent += initialised.Fail;
        if (!StartStep.Try(typeof(GameInitializer), controller.Platform + " login", () => controller.Initialize(onInitialized))) initialised.Fail("it threw");
        AuthenticationManager.Instance.RegisterAuthenticationController(controller);
        FirebaseAuthorizationManager.Instance.RegisterProvider(provider);
    }

    // The copy completes in the background, or, offline, never in this run; the start does not wait for it.
    private static void CreateCloudCopy()
    {
        Step("the cloud profile copy");
        var copy = FirebaseProfileManager.Instance;
        copy.AuthorizationManager = FirebaseAuthorizationManager.Instance;
        ProfileConflicts.Follow(copy);
        copy.Initialize(static () => Log.Info(typeof(GameInitializer), "The cloud profile copy is ready"), ProfileConflicts.Open);
    }

    private static StartWait StartConnectivityCheck()
    {
        Step("the connectivity check");
        var answered = new StartWait("The connectivity check", ConnectivitySeconds);
        void OnChecked(bool isConnected)
        {
            InternetConnectionChecker.OnConnectionCheckedEvent -= OnChecked;
            Log.Info(typeof(GameInitializer), isConnected ? "Online" : "Offline: the cloud waits for the next start");
            answered.Complete();
        }
        InternetConnectionChecker.OnConnectionCheckedEvent += OnChecked;
        InternetConnectionChecker.Init(ConnectivityTimeout);
        if (!StartStep.Try(typeof(GameInitializer), "The connectivity check", InternetConnectionChecker.CheckInternet)) answered.Fail("it threw");
        return answered;
    }

    private static void CreateAds()
    {
        Step("ads");
        var ads = new GameAdController(GameServices.AdsSection);
        ads.CreateProvider<ApplovinMaxAdProvider, ApplovinMaxAdConfig>(
            ApplovinMaxAdConfig.Instance ?? throw new InvalidOperationException("The game ships its ad configuration."));
        GameServices.Ads = ads;
    }
}
