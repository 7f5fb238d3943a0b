using System.Numerics;

namespace Qel.Engine;

/// <summary>Finds what the pointer is over, as the clicks find it: the last drawn graphic that catches the pointer.</summary>
public static class UiRaycaster
{
    /// <summary>The topmost graphic that catches the pointer at <paramref name="point"/> (canvas pixels, origin bottom left); none over empty space.</summary>
    public static Graphic? TopGraphicAt(Vector2 point) => TopGraphicAt(World.Current, point);

    internal static Graphic? TopGraphicAt(World world, Vector2 point)
    {
        var items = world.UiWalker.Collect(world);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.CatchesPointer && item.IsUnder(point)) return item.Graphic;
        }
        return null;
    }
}
