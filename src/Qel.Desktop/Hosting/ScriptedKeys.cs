using Qel.Desktop.Options;
using Qel.Engine;

namespace Qel.Desktop.Hosting;

/// <summary>Presses the command line's keys at their frames, after the real keyboard was read, and lets go of each one frame later.</summary>
internal sealed class ScriptedKeys(IReadOnlyList<KeyPress> presses)
{
    private readonly List<KeyCode> held = [];

    /// <summary>Reports the keys of <paramref name="frame"/> (the first frame is 1) to <paramref name="input"/>.</summary>
    public void Apply(InputState input, int frame)
    {
        foreach (var key in held) input.ReleaseKey(key);
        held.Clear();
        foreach (var press in presses)
        {
            if (press.Frame != frame) continue;
            input.PressKey(press.Key);
            held.Add(press.Key);
        }
    }
}
