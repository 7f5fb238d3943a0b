namespace Qel.Platform.GameServices;

/// <summary>The game-services plug-in the process uses, as the host installs it at boot. An engine reset forgets it.</summary>
public static class GameServicesSdk
{
    /// <summary>The installed plug-in; throws <see cref="InvalidOperationException"/> when none is installed.</summary>
    public static IGameServicesSdk DefaultInstance => InstalledService<IGameServicesSdk>.Require("game-services plug-in");

    /// <summary>Makes <paramref name="sdk"/> the plug-in of the process; null removes it.</summary>
    public static void Install(IGameServicesSdk? sdk) => InstalledService<IGameServicesSdk>.Install(sdk);
}
