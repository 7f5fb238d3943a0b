using System.Numerics;

namespace Qel.Engine;

/// <summary>
/// What the host has reported of keys and pointer. Events arrive between frames; each frame latches
/// them, so "went down this frame" means "went down since the previous frame".
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = [];
    private readonly HashSet<KeyCode> pressedSinceFrame = [];
    private readonly HashSet<KeyCode> releasedSinceFrame = [];
    private readonly HashSet<KeyCode> downThisFrame = [];
    private readonly HashSet<KeyCode> upThisFrame = [];
    private bool pointerPressedSinceFrame;
    private bool pointerReleasedSinceFrame;

    /// <summary>Reports a key press; a key already held is ignored.</summary>
    public void PressKey(KeyCode key)
    {
        if (held.Add(key)) pressedSinceFrame.Add(key);
    }

    /// <summary>Reports a key release; a key not held is ignored.</summary>
    public void ReleaseKey(KeyCode key)
    {
        if (held.Remove(key)) releasedSinceFrame.Add(key);
    }

    /// <summary>Moves the pointer to a screen point in pixels, origin at the bottom left.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Reports a pointer press; ignored while the pointer is already down.</summary>
    public void PressPointer()
    {
        if (PointerHeld) return;
        PointerHeld = true;
        pointerPressedSinceFrame = true;
    }

    /// <summary>Reports a pointer release; ignored while the pointer is up.</summary>
    public void ReleasePointer()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        pointerReleasedSinceFrame = true;
    }

    internal Vector2 PointerPosition { get; private set; }
    internal bool PointerHeld { get; private set; }
    internal bool PointerDownThisFrame { get; private set; }
    internal bool PointerUpThisFrame { get; private set; }

    internal bool IsHeld(KeyCode key) => held.Contains(key);
    internal bool WentDown(KeyCode key) => downThisFrame.Contains(key);
    internal bool WentUp(KeyCode key) => upThisFrame.Contains(key);

    internal void Latch()
    {
        Swap(downThisFrame, pressedSinceFrame);
        Swap(upThisFrame, releasedSinceFrame);
        PointerDownThisFrame = pointerPressedSinceFrame;
        PointerUpThisFrame = pointerReleasedSinceFrame;
        pointerPressedSinceFrame = pointerReleasedSinceFrame = false;
    }

    private static void Swap(HashSet<KeyCode> latched, HashSet<KeyCode> pending)
    {
        // Most frames see no key at all; they skip the set operations.
        if (latched.Count == 0 && pending.Count == 0) return;
        latched.Clear();
        // Added one by one: UnionWith walks its argument as an IEnumerable, which boxes the set's enumerator every frame.
        foreach (var key in pending) latched.Add(key);
        pending.Clear();
    }
}
