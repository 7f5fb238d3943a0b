namespace Qel.Engine;

/// <summary>The world's transport and its requests in flight, whose time-outs are checked against real time each frame.</summary>
internal sealed class WebRequestTracker(IWebTransport transport)
{
    private readonly List<WebRequest> pending = [];

    public IWebTransport Transport { get; } = transport;

    public void Add(WebRequest request) => pending.Add(request);

    public void Remove(WebRequest request) => pending.Remove(request);

    public void CheckTimeouts(double now)
    {
        if (pending.Count == 0) return;
        // A timed-out request's awaiters may run inline and send or dispose others, so walk a copy.
        foreach (var request in pending.ToArray()) request.CheckTimeout(now);
    }
}
