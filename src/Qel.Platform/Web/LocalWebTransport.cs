using Qel.Engine;

namespace Qel.Platform;

/// <summary>
/// The desktop game's network: answers the endpoints registered here from local handlers and fails every
/// other host as an unresolvable one, so nothing leaves the machine. Answers come back through the given
/// workers, as a real network's would on its own threads. A known host without a handler for the asked path answers 404.
/// </summary>
public sealed class LocalWebTransport : IWebTransport
{
    private readonly object gate = new();
    private readonly IWorkerScheduler workers;
    private readonly Dictionary<string, Func<WebRequestMessage, WebResponse>> byUrl = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<WebRequestMessage, WebResponse>> byHost = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> urlHosts = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A network with no endpoints yet, answering through <paramref name="workers"/>.</summary>
    public LocalWebTransport(IWorkerScheduler workers)
    {
        ArgumentNullException.ThrowIfNull(workers);
        this.workers = workers;
    }

    /// <summary>Answers requests for <paramref name="url"/> (any query string) with <paramref name="handler"/>.</summary>
    public void MapUrl(string url, Func<WebRequestMessage, WebResponse> handler)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(handler);
        var uri = new Uri(url, UriKind.Absolute);
        lock (gate)
        {
            byUrl[UrlKey(uri)] = handler;
            urlHosts.Add(uri.Host);
        }
    }

    /// <summary>Answers every request to <paramref name="host"/> that has no handler of its own URL.</summary>
    public void MapHost(string host, Func<WebRequestMessage, WebResponse> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        ArgumentNullException.ThrowIfNull(handler);
        lock (gate) byHost[host] = handler;
    }

    /// <inheritdoc />
    public Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        var answer = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        workers.Run(() => Complete(answer, message, cancellationToken));
        return answer.Task;
    }

    // A request given up before its worker reached it is not answered, as a real one never sent.
    private void Complete(TaskCompletionSource<WebResponse> answer, WebRequestMessage message, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            answer.TrySetCanceled(cancellationToken);
            return;
        }
        try
        {
            answer.TrySetResult(Answer(message));
        }
        catch (Exception failure)
        {
            answer.TrySetException(failure);
        }
    }

    private WebResponse Answer(WebRequestMessage message)
    {
        Func<WebRequestMessage, WebResponse>? handler;
        bool hostKnown;
        lock (gate)
        {
            if (!byUrl.TryGetValue(UrlKey(message.Url), out handler)) byHost.TryGetValue(message.Url.Host, out handler);
            hostKnown = urlHosts.Contains(message.Url.Host);
        }
        if (handler is not null) return handler(message);
        if (hostKnown) return new WebResponse(404, string.Empty);
        throw new WebTransportException("Cannot resolve destination host");
    }

    private static string UrlKey(Uri url) => url.GetLeftPart(UriPartial.Path);
}
