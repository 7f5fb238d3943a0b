namespace Qel.Game.Saving;

/// <summary>Why the game saved.</summary>
public enum SaveReason
{
    /// <summary>Another 120 s of real time have passed.</summary>
    Interval = 0,

    /// <summary>The application was paused (the window minimised).</summary>
    Pause = 1,

    /// <summary>A window has closed and left the window manager's books.</summary>
    WindowClosed = 2,

    /// <summary>The application lost focus.</summary>
    FocusLost = 3,

    /// <summary>The window was closed or the game quits.</summary>
    Quit = 4,

    /// <summary>A purchase was granted, or is about to be put to the store.</summary>
    Purchase = 5,

    /// <summary>The player asked to save again after a save failed.</summary>
    Retry = 6,
}
