namespace Qel.Engine;

/// <summary>A request that got no answer at all; the message becomes the request's <see cref="WebRequest.Error"/>.</summary>
public sealed class WebTransportException : Exception
{
    public WebTransportException(string message)
        : base(message)
    {
    }

    public WebTransportException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
