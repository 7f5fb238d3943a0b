using Qel.Ad.ApplovinMax;
using Qel.Analytics.Adjust;
using Qel.Analytics.Amplitude;
using Qel.Analytics.AppsFlyer;
using Qel.Analytics.Crashlytics;
using Qel.Analytics.Firebase;
using Qel.BuildConfig;
using Qel.Engine;
using Qel.Firebase.Storage;
using Qel.Platform.Adjust;
using Qel.Platform.Amplitude;
using Qel.Platform.AppsFlyer;

namespace Qel.Game.Start;

/// <summary>
/// The game's configuration assets, registered as resources named after their types as a build would ship
/// them. The keys are the ones the local services accept; a real build would carry the services' own.
/// </summary>
public static class GameConfigs
{
    /// <summary>The cloud storage's root, the bucket the local cloud serves.</summary>
    public const string StorageRootUrl = "gs://qel-local";

    /// <summary>The rewarded ad unit of both platforms.</summary>
    public const string RewardedAdUnitId = "qel-rewarded";

    /// <summary>Registers every asset; call it once after the engine is reset.</summary>
    public static void Register()
    {
        Add(Create<ProjectConfig>(config =>
        {
            config.companyName = "Qel";
            config.productName = "Qel Merge";
            config.applicationIdentifier = "com.qel.merge";
            config.isFirebaseActive = true;
        }));
        Add(Create<FirebaseStorageConfig>(config => config.storageRootUrl = StorageRootUrl));
        Add(Create<ApplovinMaxAdConfig>(config =>
        {
            config.sdkKey = "qel-local-sdk-key";
            config.android.rewardedAdUnitId = RewardedAdUnitId;
            config.ios.rewardedAdUnitId = RewardedAdUnitId;
        }));
        Add(Create<AmplitudeAnalyticsConfig>(config =>
        {
            config.isEnabled = true;
            config.apiKeyAndroid = LocalAmplitude.DefaultApiKey;
            config.apiKeyIOS = LocalAmplitude.DefaultApiKey;
        }));
        Add(Create<AdjustAnalyticsConfig>(config =>
        {
            config.isEnabled = true;
            config.appToken = LocalAdjust.DefaultAppToken;
            config.purchaseUnverifiedToken = "qel-purchase-unverified";
            config.purchaseVerifiedToken = "qel-purchase-verified";
        }));
        Add(Create<AppsFlyerAnalyticsConfig>(config =>
        {
            config.isEnabled = true;
            config.devKey = LocalAppsFlyer.DefaultDevKey;
        }));
        Add(Create<FirebaseAnalyticsConfig>(config => config.isEnabled = true));
        Add(Create<CrashlyticsAnalyticsConfig>(config => config.isEnabled = true));
    }

    private static T Create<T>(Action<T> setup) where T : ScriptableObject
    {
        var config = ScriptableObject.CreateInstance<T>();
        setup(config);
        return config;
    }

    private static void Add<T>(T config) where T : ScriptableObject => Resources.Register(typeof(T).Name, config);
}
