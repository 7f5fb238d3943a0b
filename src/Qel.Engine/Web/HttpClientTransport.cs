using System.Text;

namespace Qel.Engine;

/// <summary>
/// The real network, over <see cref="HttpClient"/>. Only for a host that asks for it explicitly; the
/// engine's time-outs cancel the request, so the client's own time-out is switched off.
/// </summary>
public sealed class HttpClientTransport : IWebTransport, IDisposable
{
    private readonly HttpClient client;
    private readonly bool ownsClient;

    /// <summary>Sends through a client of its own, disposed with the transport.</summary>
    public HttpClientTransport()
        : this(new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan }, ownsClient: true)
    {
    }

    /// <summary>Sends through <paramref name="client"/>, which the caller keeps and disposes.</summary>
    public HttpClientTransport(HttpClient client)
        : this(client, ownsClient: false)
    {
    }

    private HttpClientTransport(HttpClient client, bool ownsClient)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.client = client;
        this.ownsClient = ownsClient;
    }

    /// <inheritdoc />
    public async Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        using var request = new HttpRequestMessage(new HttpMethod(message.Method), message.Url);
        if (message.Body is not null) request.Content = new StringContent(message.Body, Encoding.UTF8, message.ContentType ?? "text/plain");
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancellationToken).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        return new WebResponse((long)response.StatusCode, text, response.ReasonPhrase);
    }

    /// <summary>Disposes the client if the transport made it.</summary>
    public void Dispose()
    {
        if (ownsClient) client.Dispose();
    }
}
