using Qel.Game.Monetisation;

namespace Qel.Game.Windows;

/// <summary>Makes the game's window triggers and starts them listening, for the whole run.</summary>
public static class GameWindowTriggers
{
    /// <summary>The line under the shop's offers.</summary>
    public const string ShopNote = "Coins buy energy; the store sells coins.";

    public static IReadOnlyList<WindowTrigger> Start()
    {
        WindowTrigger[] triggers = [new TextTipWindowTrigger(), new ShopWindowTrigger(ShopOffers.Current, ShopNote), new SplashScreenWindowTrigger(), new ProfilesConflictWindowTrigger()];
        foreach (var trigger in triggers) trigger.Initialize();
        return triggers;
    }
}
