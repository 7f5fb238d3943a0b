using Qel.Engine;

namespace Qel.Desktop.Hosting;

/// <summary>Writes the engine console to the terminal: information to standard output, warnings and errors to standard error.</summary>
internal static class ConsoleLog
{
    public static IDisposable Attach() => Debug.AddSink(Write);

    private static void Write(LogEntry entry)
    {
        var context = entry.Context is null ? string.Empty : $" [{entry.Context.Name}]";
        switch (entry.Level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine($"{entry.Message}{context}");
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine($"warning: {entry.Message}{context}");
                break;
            default:
                Console.Error.WriteLine($"error: {entry.Message}{context}");
                break;
        }
    }
}
