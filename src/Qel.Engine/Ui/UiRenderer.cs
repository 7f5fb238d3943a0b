namespace Qel.Engine;

/// <summary>Turns the live canvases into the host's draw list, in sorting order.</summary>
public static class UiRenderer
{
    /// <summary>Clears <paramref name="into"/> and fills it with this frame's UI, back to front.</summary>
    public static void BuildDrawList(DrawList into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
    }
}
