namespace Qel.Game.Model.LiveOps;

/// <summary>
/// A window of the game, named so that buttons and scripted scenes can open it. Only the windows that
/// game code names are listed; the live-ops data holds the rest.
/// </summary>
public enum WindowName
{
    None = 0,
    SplashScreenWindow = 7,
    TasksWindow = 8,
    SelectProgressWindow = 25,
    TextTipWindow = 41,
    ShopWindow = 44,
    GroupOffersWindow = 58,
    NoAdsOfferWindow = 70,
    LostDragonExchangeWindow = 91,
    LostDragonEnergyOfferWindow = 98,
}
