namespace Qel.Engine;

/// <summary>
/// Carries web requests. The returned task may complete on any thread; the engine brings the outcome
/// to the main thread. A network failure is a thrown <see cref="WebTransportException"/> or
/// <see cref="HttpRequestException"/>; an HTTP error status is a normal <see cref="WebResponse"/>.
/// </summary>
public interface IWebTransport
{
    /// <summary>Sends <paramref name="message"/>; the token is cancelled when the request times out or is disposed.</summary>
    Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken cancellationToken);
}
