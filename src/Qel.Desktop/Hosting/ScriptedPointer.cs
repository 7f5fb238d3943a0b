using System.Numerics;
using Qel.Desktop.Options;
using Qel.Engine;

namespace Qel.Desktop.Hosting;

/// <summary>Makes the command line's taps and drags with the engine's pointer, in place of the mouse for the frames they take.</summary>
internal sealed class ScriptedPointer(IReadOnlyList<PointerGesture> gestures)
{
    /// <summary>Whether a gesture has the pointer in <paramref name="frame"/>, so the mouse must not be read.</summary>
    public bool Owns(int frame) => gestures.Any(gesture => frame >= gesture.Frame && frame <= gesture.LastHeldFrame + 1);

    /// <summary>Reports the gestures' pointer of <paramref name="frame"/> (the first frame is 1) to <paramref name="input"/>.</summary>
    public void Apply(InputState input, int frame, int screenHeight)
    {
        foreach (var gesture in gestures)
        {
            if (frame < gesture.Frame || frame > gesture.LastHeldFrame + 1) continue;
            var along = gesture.IsDrag ? Math.Min(1f, (frame - gesture.Frame) / (float)PointerGesture.DragFrames) : 0f;
            var at = Vector2.Lerp(gesture.From, gesture.To, along);
            // The engine's pointer has its origin at the bottom left; the window's at the top left.
            input.MovePointer(new Vector2(at.X, screenHeight - at.Y));
            if (frame <= gesture.LastHeldFrame) input.PressPointer();
            else input.ReleasePointer();
        }
    }
}
