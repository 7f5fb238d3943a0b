namespace Qel.Game.Start;

/// <summary>The states of the load sequence, in the order the preloader walks them.</summary>
public enum PreloadState
{
    PreloaderWindow = 0,
    NotificationPermission = 1,
    CloudSdkCheck = 2,
    CloudStorageAndRemoteConfig = 3,
    Consent = 4,
    Initializer = 5,
    GameplayScene = 6,
    Purchasing = 7,
    PreloaderClosed = 8,
}
