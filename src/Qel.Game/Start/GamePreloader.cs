using System.Collections;
using Qel.Ad.ApplovinMax;
using Qel.BuildConfig;
using Qel.Engine;
using Qel.Events;
using Qel.Firebase.Storage;
using Qel.FirebaseAuth;
using Qel.Game.Events;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Windows;
using Qel.Platform.Store;
using Qel.RemoteConfig;
using Qel.Tools.Internet;
using Qel.Tools.Logging;
using Qel.Tools.Permissions.Android;
using Qel.Windows;

namespace Qel.Game.Start;

/// <summary>
/// The load sequence: opens the preloader window and walks its states, each shown on the window's bar, up to
/// the gameplay scene, then closes the window and goes. A state whose service fails or does not answer in
/// time is logged and the sequence goes on, offline where the cloud is down; only the player's own answer is
/// waited for without a limit.
/// </summary>
public sealed class GamePreloader : ScriptComponent
{
    /// <summary>Real seconds the cloud services' start-up check may take.</summary>
    public const float CloudCheckSeconds = 5f;

    /// <summary>Real seconds the remote configuration may take: its download's own time-out and two more.</summary>
    public const float SettingsSeconds = 12f;

    /// <summary>Real seconds purchasing waits for the cloud profile copy's first read: the read's own time-out and two more.</summary>
    public const float CloudCopyReadSeconds = 12f;

    /// <summary>Real seconds purchasing may take to start.</summary>
    public const float PurchasingSeconds = 5f;

    /// <summary>The store tax when the remote configuration gives none.</summary>
    public const int DefaultStoreTaxPercent = 15;

    /// <summary>The remote configuration's parameter of the store tax.</summary>
    public const string StoreTaxParameter = "StoreTaxPercent";

    private string gameplayScene = string.Empty;

    /// <summary>Where the sequence stands.</summary>
    public PreloadProgress Progress { get; } = new();

    /// <summary>Sets the scene the sequence loads when the services are up. Call it before the first frame.</summary>
    public void Bind(string gameplaySceneName) => gameplayScene = gameplaySceneName;

    protected override void Start() => StartRoutine(Run());

    private void Enter(PreloadState state)
    {
        Progress.Enter(state);
        Log.Info(this, "State: " + state);
    }

    private IEnumerator Run()
    {
        var windows = GameWindows.Current ?? throw new InvalidOperationException("The window manager starts before the preloader.");
        Enter(PreloadState.PreloaderWindow);
        windows.Open<PreloaderWindow, PreloaderSetup>(new() { Progress = Progress });
        yield return null;

        Enter(PreloadState.NotificationPermission);
        // Asked and left: the answer comes whenever the player gives it, and nothing here depends on it.
        AndroidPermissionsRequester.RequestPermissions([AndroidPermissions.PushNotificationsPermissionName], null);
        GeoIP.Init();
        yield return null;

        var isCloudFlagOn = ProjectConfig.Instance?.isFirebaseActive ?? false;
        var isCloudUp = false;
        var storeTax = DefaultStoreTaxPercent;
        if (isCloudFlagOn)
        {
            Enter(PreloadState.CloudSdkCheck);
            var check = new StartWait("The cloud services' start-up check", CloudCheckSeconds);
            var initializer = FirebaseInitializer.Instance;
            initializer.InitializeDoneEvent += check.Complete;
            initializer.InitializeFailedEvent += check.Fail;
            initializer.Initialize();
            yield return check;
            initializer.InitializeDoneEvent -= check.Complete;
            initializer.InitializeFailedEvent -= check.Fail;
            var isCheckPassed = check.Report(typeof(GamePreloader));

            Enter(PreloadState.CloudStorageAndRemoteConfig);
            if (isCheckPassed)
            {
                var storage = FirebaseStorageController.Instance;
                isCloudUp = StartStep.Try(typeof(GamePreloader), "The cloud storage", () => storage.Initialize(FirebaseStorageConfig.Instance)) && storage.IsInitialized;
            }
            if (isCloudUp)
            {
                var settings = new StartWait("The remote configuration", SettingsSeconds);
                var remoteConfig = RemoteConfigController.Instance;
                remoteConfig.RemoteConfigLoadedEvent += settings.Complete;
                StartStep.Try(typeof(GamePreloader), "The remote configuration", remoteConfig.LoadRemoteConfig);
                yield return settings;
                remoteConfig.RemoteConfigLoadedEvent -= settings.Complete;
                if (settings.Report(typeof(GamePreloader))) storeTax = StoreTax(remoteConfig);
            }
            else
            {
                Log.Warning(this, "The cloud storage and the remote configuration are skipped: the cloud services are not up");
            }
        }

        Enter(PreloadState.Consent);
        if (!AdConsent.IsAsked)
        {
            var answered = false;
            windows.Open<ConsentWindow, ConsentSetup>(new()
            {
                Answered = given =>
                {
                    AdConsent.Store(given);
                    answered = true;
                },
            });
            yield return new WaitUntil(() => answered);
        }
        ApplovinMaxAdProvider.UserConsent = static () => AdConsent.IsGiven;

        Enter(PreloadState.Initializer);
        var isCloudCopyRead = false;
        yield return GameInitializer.Run(isCloudFlagOn, isCloudUp, storeTax, () => isCloudCopyRead = true);

        Enter(PreloadState.GameplayScene);
        SceneManager.LoadScene(gameplayScene);
        yield return new WaitUntil(() => SceneManager.GetActiveScene().Name == gameplayScene);

        Enter(PreloadState.Purchasing);
        // A cloud record installed at start replaces the whole profile, so no grant may come before the copy's first read has ended.
        var cloudRead = new StartWait("The cloud profile copy's first read", CloudCopyReadSeconds);
        while (!isCloudCopyRead && cloudRead.KeepWaiting) yield return null;
        if (isCloudCopyRead) cloudRead.Complete();
        cloudRead.Report(typeof(GamePreloader));
        var purchasing = new StartWait("Purchasing", PurchasingSeconds);
        var purchases = new GamePurchaseService();
        GameServices.Purchases = purchases;
        // The validator checks receipts with the store's own signing key: on this machine, the validation service.
        if (!StartStep.Try(typeof(GamePreloader), "Purchasing", () => purchases.Init(
                LocalStoreSettings.Load(Path.Combine(GameAssets.Folder, "Store", "StoreSettings.json")), GameServices.PurchasesSection, purchasing.Complete)))
        {
            purchasing.Fail("it threw");
        }
        yield return purchasing;
        purchasing.Report(typeof(GamePreloader));

        Enter(PreloadState.PreloaderClosed);
        windows.Close<PreloaderWindow>();
        yield return new WaitUntil(() => windows.GetCurrentState<PreloaderWindow>() == WindowState.Closed);
        EventsController.Fire(new GameEvents.LocationEvents.LocationShown { Location = LocationId.None });
        Destroy(GameObject);
    }

    private static int StoreTax(RemoteConfigController remoteConfig)
        => remoteConfig.TryGetParameter(StoreTaxParameter, out var value) && value is long percent ? (int)percent : DefaultStoreTaxPercent;
}
