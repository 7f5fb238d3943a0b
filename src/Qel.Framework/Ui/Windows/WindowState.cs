namespace Qel.Windows;

/// <summary>Where a window is in its life: shown, hidden or on its way between.</summary>
public enum WindowState
{
    /// <summary>Not shown; a window that reaches it again is destroyed.</summary>
    Closed = 0,

    /// <summary>The open animation runs.</summary>
    Opening = 1,

    /// <summary>Shown and idle.</summary>
    Opened = 2,

    /// <summary>The close animation runs.</summary>
    Closing = 3,

    /// <summary>Brought to front again; the re-open animation runs.</summary>
    ReOpening = 4,
}
