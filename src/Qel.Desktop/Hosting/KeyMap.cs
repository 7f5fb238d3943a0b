using Qel.Engine;
using Raylib_cs;

namespace Qel.Desktop.Hosting;

/// <summary>The raylib keys the engine knows, with the engine's name for each.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(KeyboardKey Key, KeyCode Code)> Keys = Build();

    /// <summary>The engine's code for <paramref name="key"/>, or <see cref="KeyCode.None"/> when the engine has none.</summary>
    public static KeyCode ToKeyCode(KeyboardKey key)
    {
        foreach (var (candidate, code) in Keys)
            if (candidate == key) return code;
        return KeyCode.None;
    }

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
        };
        // Raylib numbers digits and letters in ASCII order, as the engine does.
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        return [.. keys];
    }
}
