using System.Collections;
using Qel.Ad;
using Qel.Ad.ApplovinMax;
using Qel.Authentication;
using Qel.Authentication.Facebook;
using Qel.Authentication.PlayGames;
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.FirebaseAuth.Facebook;
using Qel.FirebaseAuth.PlayGames;
using Qel.FirebaseProfile;
using Qel.Game.Audio;
using Qel.Game.Model;
using Qel.Game.Monetisation;
using Qel.Game.Profiles;
using Qel.Game.SignIn;
using Qel.Profiles;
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
    /// whether the cloud services passed their start-up check and their storage is ready. <paramref name="cloudCopyRead"/>
    /// runs once the cloud profile copy's first read has ended, at once when there is no copy to read, and when the start finds the game offline.
    /// </summary>
    public static IEnumerator Run(bool isCloudFlagOn, bool isCloudUp, int storeTaxPercent, Action cloudCopyRead)
    {
        CreateProfileStore();
        var isCloudCopyStarted = false;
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

            if (isCloudUp) isCloudCopyStarted = StartStep.Try(typeof(GameInitializer), "The cloud profile copy", () => CreateCloudCopy(cloudCopyRead));
            else Log.Warning(typeof(GameInitializer), "The cloud profile copy is not started: the cloud services are not up");
        }
        if (!isCloudCopyStarted) cloudCopyRead();
        GameServices.Init();
        if (isCloudFlagOn)
        {
            var connectivity = StartConnectivityCheck(cloudCopyRead);
            yield return connectivity;
            connectivity.Report(typeof(GameInitializer));
        }
        GameServices.Start();
        GameInternetChecker.Start();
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

    // The copy completes in the background; only purchasing waits for its first read.
    private static void CreateCloudCopy(Action read)
    {
        Step("the cloud profile copy");
        var copy = FirebaseProfileManager.Instance;
        copy.AuthorizationManager = FirebaseAuthorizationManager.Instance;
        ProfileConflicts.Follow(copy);
        copy.Initialize(() =>
        {
            Log.Info(typeof(GameInitializer), "The cloud profile copy is ready");
            read();
        }, ProfileConflicts.Open);
    }

    // Offline, the sign-in stays offline for the run, so the cloud copy's first read will not come: nothing waits for it.
    private static StartWait StartConnectivityCheck(Action cloudCopyRead)
    {
        Step("the connectivity check");
        var answered = new StartWait("The connectivity check", ConnectivitySeconds);
        void OnChecked(bool isConnected)
        {
            Log.Info(typeof(GameInitializer), isConnected ? "Online" : "Offline: the cloud waits for the next start");
            if (!isConnected) cloudCopyRead();
            answered.Complete();
        }
        if (!StartStep.Try(typeof(GameInitializer), "The connectivity check", () => GameInternetChecker.Check(InternetCheckReason.Preloader, OnChecked))) answered.Fail("it threw");
        return answered;
    }

    // The ad start-up step: verbose adapter lines, the player's id for the ad network, then the one adapter.
    private static void CreateAds()
    {
        Step("ads");
        var ads = new GameAdController(GameServices.AdsSection);
        GameServices.Ads = ads;
        AdController.IsVerboseLogging = true;
        // There is no live-operations service here, so the player's id is this device's id, the one analytics is started with too.
        AdController.UserId = SystemInfo.DeviceUniqueIdentifier;
        if (ApplovinMaxAdConfig.Instance is not { } config)
        {
            Log.Warning(typeof(GameInitializer), "There is no ad configuration; rewarded ads stay off");
            return;
        }
        ads.CreateProvider<ApplovinMaxAdProvider, ApplovinMaxAdConfig>(config);
    }
}
