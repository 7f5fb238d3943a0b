namespace Qel.Engine;

/// <summary>
/// The engine console. Any thread may write; every line reaches each registered sink synchronously
/// on the writing thread, so sinks must be thread-safe.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static Action<LogEntry>[] sinks = [];

    /// <summary>Adds a sink that receives every line; returns a handle that removes it.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) sinks = [.. sinks, sink];
        return new SinkRegistration(sink);
    }

    /// <summary>Logs an info line; <paramref name="context"/> names the object it concerns.</summary>
    public static void Log(object? message, EngineObject? context = null) => Write(LogLevel.Info, message, context, null);

    /// <summary>Logs a warning line; <paramref name="context"/> names the object it concerns.</summary>
    public static void LogWarning(object? message, EngineObject? context = null) => Write(LogLevel.Warning, message, context, null);

    /// <summary>Logs an error line; <paramref name="context"/> names the object it concerns.</summary>
    public static void LogError(object? message, EngineObject? context = null) => Write(LogLevel.Error, message, context, null);

    /// <summary>Logs an exception as an error line holding its type, message and stack trace.</summary>
    public static void LogException(Exception exception, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString(), context, exception);
    }

    /// <summary>Hands one line to every sink; a null message is written as "Null" and a throwing sink is skipped.</summary>
    public static void Write(LogLevel level, object? message, EngineObject? context, Exception? exception)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null", context, exception);
        // Copy-on-write, read without the lock: see docs/ListenerLists.md.
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try
            {
                sink(entry);
            }
            catch
            {
                // A broken sink must not take logging (or the caller) down with it.
            }
        }
    }

    private sealed class SinkRegistration(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) sinks = [.. sinks.Where(s => s != sink)];
        }
    }
}
