using System.Collections;
using System.Globalization;
using System.Text;
using Qel.Platform.ServiceCalls;

namespace Qel.Game.Analytics;

/// <summary>
/// Passes every call the analytics and attribution services receive on to another sink, and keeps the last few
/// of each service for the game's analytics panel, which has them described, secrets masked, only when it is
/// drawn. Any thread may record.
/// </summary>
public sealed class RecentServiceCalls(IServiceCallSink next) : IServiceCallSink
{
    /// <summary>How many calls of each service are kept.</summary>
    public const int PerService = 3;

    private readonly object gate = new();
    private readonly Dictionary<string, Queue<ServiceCall>> byService = new(StringComparer.Ordinal);

    /// <summary>The sink every call is passed on to.</summary>
    public IServiceCallSink Next { get; } = next;

    public void Record(ServiceCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Next.Record(call);
        lock (gate)
        {
            if (!byService.TryGetValue(call.Service, out var calls)) byService.Add(call.Service, calls = new Queue<ServiceCall>(PerService + 1));
            calls.Enqueue(call);
            if (calls.Count > PerService) calls.Dequeue();
        }
    }

    /// <summary>Each service that received a call, in the order they first did, with its last calls described, oldest first.</summary>
    public IReadOnlyList<(string Service, IReadOnlyList<string> Calls)> Snapshot()
    {
        List<(string Service, ServiceCall[] Calls)> kept;
        lock (gate) kept = [.. byService.Select(static entry => (entry.Key, entry.Value.ToArray()))];
        return [.. kept.Select(static entry => (entry.Service, (IReadOnlyList<string>)[.. entry.Calls.Select(Describe)]))];
    }

    /// <summary>
    /// A call as the panel shows it: its name and its values as a person reads them, texts as they are (JSON inside a
    /// value shows as JSON, not as escapes), line breaks as spaces, and secrets masked as the calls file masks them.
    /// </summary>
    public static string Describe(ServiceCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var text = new StringBuilder(call.Call).Append(" {");
        for (var i = 0; i < call.Values.Count; i++)
        {
            var value = call.Values[i];
            if (i > 0) text.Append(", ");
            text.Append(value.Name).Append(": ");
            if (value.IsSecret) text.Append(JsonLinesServiceCallSink.Mask);
            else Append(text, value.Value);
        }
        return text.Append('}').ToString();
    }

    private static void Append(StringBuilder text, object? value)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string plain:
                text.Append('"');
                foreach (var character in plain) text.Append(char.IsControl(character) ? ' ' : character);
                text.Append('"');
                break;
            case bool flag:
                text.Append(flag ? "true" : "false");
                break;
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                text.Append('{');
                var first = true;
                foreach (var (key, entry) in pairs)
                {
                    if (!first) text.Append(", ");
                    first = false;
                    text.Append(key).Append(": ");
                    Append(text, entry);
                }
                text.Append('}');
                break;
            case IEnumerable items:
                text.Append('[');
                var head = true;
                foreach (var item in items)
                {
                    if (!head) text.Append(", ");
                    head = false;
                    Append(text, item);
                }
                text.Append(']');
                break;
            case IFormattable formattable:
                text.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                text.Append(value.ToString());
                break;
        }
    }
}
