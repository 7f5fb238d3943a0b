using System.Numerics;

namespace Qel.Engine;

/// <summary>
/// Hands this frame's pointer clicks to the topmost button under the pointer. A click is a press and a
/// release over the same button; the pointer goes to the last drawn graphic that catches it, and the
/// click to the nearest enabled button on that graphic's object or above it.
/// </summary>
internal static class PointerDispatcher
{
    public static void Dispatch(World world)
    {
        var input = world.Input;
        var down = input.PointerDownThisFrame;
        var up = input.PointerUpThisFrame;
        if (!down && !up) return;
        var target = ButtonUnder(world, input.PointerPosition);
        // Both edges in one frame: a held pointer was released and pressed again; a free one was pressed and released.
        if (down && up && input.PointerHeld)
        {
            Release(world, target);
            world.PressedButton = target;
            return;
        }
        if (down) world.PressedButton = target;
        if (up) Release(world, target);
    }

    private static void Release(World world, Button? target)
    {
        var pressed = world.PressedButton;
        world.PressedButton = null;
        if (pressed is not null && pressed == target && pressed.IsAlive()) pressed.Click();
    }

    private static Button? ButtonUnder(World world, Vector2 point)
        => UiRaycaster.TopGraphicAt(world, point) is { } graphic ? ButtonOf(graphic.Transform) : null;

    private static Button? ButtonOf(Transform start)
    {
        for (var node = start; node is not null; node = node.Parent)
            if (node.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true } button) return button;
        return null;
    }
}
