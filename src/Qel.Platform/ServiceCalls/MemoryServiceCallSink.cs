namespace Qel.Platform.ServiceCalls;

/// <summary>The received calls in memory, in the order they came, secrets included: what tests read.</summary>
public sealed class MemoryServiceCallSink : IServiceCallSink
{
    private readonly object gate = new();
    private readonly List<ServiceCall> calls = [];

    /// <summary>Every call recorded so far.</summary>
    public IReadOnlyList<ServiceCall> Calls
    {
        get
        {
            lock (gate) return [.. calls];
        }
    }

    /// <summary>The calls one service received, in order.</summary>
    public IReadOnlyList<ServiceCall> For(string service)
    {
        lock (gate) return [.. calls.Where(call => call.Service == service)];
    }

    /// <inheritdoc />
    public void Record(ServiceCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        lock (gate) calls.Add(call);
    }

    /// <summary>Forgets every call recorded so far.</summary>
    public void Clear()
    {
        lock (gate) calls.Clear();
    }
}
