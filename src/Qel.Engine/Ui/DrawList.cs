namespace Qel.Engine;

/// <summary>A reusable list of draw commands in painting order (back to front). Reused frame after frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];

    /// <summary>The number of commands in the list.</summary>
    public int Count { get; private set; }

    /// <summary>The commands in painting order; valid until the list changes.</summary>
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>Empties the list, keeping its storage for the next frame.</summary>
    public void Clear() => Count = 0;

    /// <summary>Appends a command to be painted over the earlier ones.</summary>
    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }
}
