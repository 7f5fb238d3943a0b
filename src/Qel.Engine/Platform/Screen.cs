namespace Qel.Engine;

/// <summary>The size of the game's screen (the window's drawing area) in pixels.</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenSize.Width;

    public static int Height => World.Current.ScreenSize.Height;
}
