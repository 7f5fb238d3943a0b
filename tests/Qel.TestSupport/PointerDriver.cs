using System.Numerics;
using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>Drives the engine's UI as a player's pointer would, finding what to press by the text it draws.</summary>
public static class PointerDriver
{
    /// <summary>The texts this frame's draw list holds, in drawing order.</summary>
    public static List<string> DrawnTexts() => [.. CanvasFixture.Draw().Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text!)];

    /// <summary>Presses the pointer on the middle of the one text drawn as <paramref name="text"/> for a frame, then releases it for a frame.</summary>
    public static void Tap(TestWorld world, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        var drawn = CanvasFixture.Draw().Single(c => c.Kind == DrawCommandKind.Text && c.Text == text);
        // Draw rects are top-left origin; the pointer is reported bottom-left origin.
        var center = drawn.Rect.Center;
        EngineHost.Input.MovePointer(new Vector2(center.X, Screen.Height - center.Y));
        EngineHost.Input.PressPointer();
        world.Step();
        EngineHost.Input.ReleasePointer();
        world.Step();
    }
}
