namespace Qel.Engine;

/// <summary>The transport when the host names none: every request fails, so nothing reaches a real network by accident.</summary>
internal sealed class UnconfiguredWebTransport : IWebTransport
{
    public Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken cancellationToken)
        => Task.FromException<WebResponse>(new WebTransportException($"No web transport is configured; the request to {message.Url} was not sent."));
}
