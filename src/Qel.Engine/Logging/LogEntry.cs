namespace Qel.Engine;

/// <summary>One line written to the engine console, with the object it was logged for (if any).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context, Exception? Exception);
