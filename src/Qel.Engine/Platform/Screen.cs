namespace Qel.Engine;

/// <summary>The size of the game's screen (the window's drawing area) in pixels.</summary>
public static class Screen
{
    /// <summary>The screen width in pixels.</summary>
    public static int Width => World.Current.ScreenSize.Width;

    /// <summary>The screen height in pixels.</summary>
    public static int Height => World.Current.ScreenSize.Height;
}
