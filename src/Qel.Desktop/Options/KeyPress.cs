using Qel.Engine;

namespace Qel.Desktop.Options;

/// <summary>A key the host presses by itself in frame <see cref="Frame"/> (the first frame is 1) and lets go of in the next.</summary>
internal readonly record struct KeyPress(int Frame, KeyCode Key);
