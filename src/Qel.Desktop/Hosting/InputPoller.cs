using System.Numerics;
using Qel.Engine;
using Raylib_cs;

namespace Qel.Desktop.Hosting;

/// <summary>Reports the window's keyboard and mouse to the engine once a frame.</summary>
internal static class InputPoller
{
    /// <summary>Reads the keyboard and, unless <paramref name="readPointer"/> is false (a scripted gesture has it), the mouse.</summary>
    public static void Poll(InputState input, int screenHeight, bool readPointer = true)
    {
        // A tap that goes down and up between two frames shows only in raylib's queue of presses;
        // pressing it here and releasing it below lets the engine see both in the same frame.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var code = KeyMap.ToKeyCode(key);
            if (code != KeyCode.None) input.PressKey(code);
        }
        foreach (var (key, code) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(key)) input.PressKey(code);
            else input.ReleaseKey(code);
        }

        if (!readPointer) return;
        // The engine's pointer has its origin at the bottom left; the window's at the top left.
        var mouse = Raylib.GetMousePosition();
        input.MovePointer(new Vector2(mouse.X, screenHeight - mouse.Y));
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) input.PressPointer();
        else input.ReleasePointer();
    }
}
