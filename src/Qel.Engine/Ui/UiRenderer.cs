namespace Qel.Engine;

/// <summary>Turns the live canvases into the host's draw list, in sorting order.</summary>
public static class UiRenderer
{
    /// <summary>Clears <paramref name="into"/> and fills it with this frame's UI, back to front, in window pixels (origin top left).</summary>
    public static void BuildDrawList(DrawList into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var world = World.Current;
        var height = (float)world.ScreenSize.Height;
        foreach (ref readonly var item in world.UiWalker.Collect(world))
        {
            var tinted = item.Graphic.Color.WithAlphaScaled(item.Alpha);
            if (tinted.A <= 0f) continue;
            Rect? clip = null;
            if (item.Clip is { } area)
            {
                var visible = item.Rect.Intersect(area);
                if (visible.Width <= 0f || visible.Height <= 0f) continue;
                clip = ToWindow(area, height);
            }
            if (item.Graphic.TryCreateCommand(ToWindow(item.Rect, height), tinted, clip, item.Scale, out var command)) into.Add(command);
        }
    }

    // Canvas space has y up from the bottom edge; the window has y down from the top edge.
    private static Rect ToWindow(in Rect rect, float screenHeight) => rect with { Y = screenHeight - rect.YMax };
}
