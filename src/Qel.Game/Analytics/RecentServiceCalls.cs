using System.Text.Json.Nodes;
using Qel.Platform.ServiceCalls;

namespace Qel.Game.Analytics;

/// <summary>
/// Passes every call the analytics and attribution services receive on to another sink, and keeps the last few
/// of each service as one line of text each, secrets masked, for the game's analytics panel. Any thread may record.
/// </summary>
public sealed class RecentServiceCalls(IServiceCallSink next, TimeProvider time) : IServiceCallSink
{
    /// <summary>How many calls of each service are kept.</summary>
    public const int PerService = 3;

    private readonly object gate = new();

    /// <summary>The sink every call is passed on to.</summary>
    public IServiceCallSink Next { get; } = next;
    private readonly Dictionary<string, Queue<string>> byService = new(StringComparer.Ordinal);

    public void Record(ServiceCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Next.Record(call);
        var line = Describe(call, time.GetUtcNow());
        lock (gate)
        {
            if (!byService.TryGetValue(call.Service, out var calls)) byService.Add(call.Service, calls = new Queue<string>());
            calls.Enqueue(line);
            while (calls.Count > PerService) calls.Dequeue();
        }
    }

    /// <summary>Each service that received a call, in the order they first did, with its last calls, oldest first.</summary>
    public IReadOnlyList<(string Service, IReadOnlyList<string> Calls)> Snapshot()
    {
        lock (gate) return [.. byService.Select(static entry => (entry.Key, (IReadOnlyList<string>)[.. entry.Value]))];
    }

    /// <summary>A call as the panel shows it: its name and its values, secrets masked as the calls file masks them.</summary>
    public static string Describe(ServiceCall call, DateTimeOffset at)
    {
        ArgumentNullException.ThrowIfNull(call);
        var values = JsonNode.Parse(JsonLinesServiceCallSink.ToLine(call, at))!["values"]!.ToJsonString();
        return call.Call + " " + values;
    }
}
