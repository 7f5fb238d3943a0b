namespace Qel.Engine;

// The services the host configures (screen, input, and the ones each service file adds) hang off the world here.
internal sealed partial class World
{
    public InputState Input { get; } = new();

    public (int Width, int Height) ScreenSize { get; set; }

    partial void InitializeServices(EngineSettings settings)
    {
        ScreenSize = (settings.ScreenWidth, settings.ScreenHeight);
    }

    /// <summary>Latches this frame's input, then lets the UI hand pointer clicks to buttons, before any script runs.</summary>
    public void BeginFrameServices()
    {
        Input.Latch();
        PointerDispatcher.Dispatch(this);
    }

    /// <summary>Advances services that follow the frame (audio voices) after scripts and routines ran.</summary>
    public void EndFrameServices()
    {
    }

    public void SaveOnQuit()
    {
    }
}
