using Qel.Game.Monetisation;
using Qel.Game.Start;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>Makes the game's window triggers and starts them listening, for the whole run.</summary>
public static class GameWindowTriggers
{
    /// <summary>The line under the shop's offers.</summary>
    public const string ShopNote = "Coins buy energy; the store sells coins.";

    public static IReadOnlyList<WindowTrigger> Start()
    {
        WindowTrigger[] triggers =
        [
            new TextTipWindowTrigger(), new ShopWindowTrigger(ShopOffers.Current, ShopNote), new SplashScreenWindowTrigger(),
            new ProfilesConflictWindowTrigger(), new NoInternetConnectionWindowTrigger(IsPlayerAnswering),
        ];
        foreach (var trigger in triggers) trigger.Initialize();
        return triggers;
    }

    // A question the player is answering stays in front: news of the connection would only hide it.
    private static bool IsPlayerAnswering() => GameWindows.Current is { } windows && (IsShown<ConsentWindow>(windows) || IsShown<ProfilesConflictWindow>(windows));

    private static bool IsShown<TWindow>(WindowsManager windows) where TWindow : BaseWindow
        => windows.GetCurrentState<TWindow>() is WindowState.Opening or WindowState.Opened or WindowState.ReOpening;
}
