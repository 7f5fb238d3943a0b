namespace Qel.Game.Model;

/// <summary>What an internet check was made for.</summary>
public enum InternetCheckReason
{
    None = 0,
    Unpause = 1,
    Timer = 2,
    Iap = 3,
    Ads = 4,
    Retry = 5,
    Preloader = 6,
    LoginButtonPressed = 7,
}
