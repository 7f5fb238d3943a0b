using System.Numerics;

namespace Qel.Desktop.Options;

/// <summary>
/// A pointer gesture the host makes by itself from frame <see cref="Frame"/> (the first frame is 1), at window
/// pixels (origin top left, as a screenshot reads): a tap presses at <see cref="From"/> and lets go a frame
/// later; a drag presses at <see cref="From"/>, moves to <see cref="To"/> over <see cref="DragFrames"/> frames
/// and lets go there a frame later.
/// </summary>
internal readonly record struct PointerGesture(int Frame, Vector2 From, Vector2 To)
{
    /// <summary>Frames a drag takes to move from its start to its end.</summary>
    public const int DragFrames = 8;

    public bool IsDrag => From != To;

    /// <summary>The last frame the gesture holds the pointer; it lets go in the frame after.</summary>
    public int LastHeldFrame => Frame + (IsDrag ? DragFrames : 0);
}
