using Qel.Engine;

namespace Qel.Desktop.Hosting;

/// <summary>
/// Turns the window's minimised and focused states, read each frame, into the engine's pause and focus
/// events. Going away, focus is lost before the pause; coming back, the resume comes before focus.
/// </summary>
internal sealed class WindowStateWatcher
{
    private bool minimized;
    private bool focused = true;

    public void Observe(bool isMinimized, bool isFocused)
    {
        if (focused && !isFocused) SetFocus(false);
        if (!minimized && isMinimized) SetPaused(true);
        if (minimized && !isMinimized) SetPaused(false);
        if (!focused && isFocused) SetFocus(true);
    }

    private void SetFocus(bool value)
    {
        focused = value;
        EngineHost.SetFocus(value);
    }

    private void SetPaused(bool value)
    {
        minimized = value;
        EngineHost.SetPaused(value);
    }
}
