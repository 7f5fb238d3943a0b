using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>One captured console line: its level, the object it was logged for and its text.</summary>
public sealed record CapturedLog(LogLevel Level, EngineObject? Sender, string Message);

/// <summary>Records every engine console line from any thread until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<CapturedLog> entries = [];
    private readonly IDisposable registration;

    public LogCapture() => registration = Debug.AddSink(entry =>
    {
        lock (gate) entries.Add(new CapturedLog(entry.Level, entry.Context, entry.Message));
    });

    public IReadOnlyList<CapturedLog> Entries
    {
        get
        {
            lock (gate) return [.. entries];
        }
    }

    public IReadOnlyList<string> Messages => [.. Entries.Select(e => e.Message)];

    public IReadOnlyList<CapturedLog> At(LogLevel level) => [.. Entries.Where(e => e.Level == level)];

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public void Dispose() => registration.Dispose();
}
