using System.Numerics;

namespace Qel.Engine;

/// <summary>Keyboard and pointer as of the current frame.</summary>
public static class Input
{
    /// <summary>True in the frame in which the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => World.Current.Input.WentDown(key);

    /// <summary>True in the frame in which the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => World.Current.Input.WentUp(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => World.Current.Input.IsHeld(key);

    /// <summary>The pointer in screen pixels, origin at the bottom left.</summary>
    public static Vector2 PointerPosition => World.Current.Input.PointerPosition;

    /// <summary>True while the pointer is pressed.</summary>
    public static bool GetPointer() => World.Current.Input.PointerHeld;

    /// <summary>True in the frame in which the pointer was pressed.</summary>
    public static bool GetPointerDown() => World.Current.Input.PointerDownThisFrame;

    /// <summary>True in the frame in which the pointer was released.</summary>
    public static bool GetPointerUp() => World.Current.Input.PointerUpThisFrame;
}
