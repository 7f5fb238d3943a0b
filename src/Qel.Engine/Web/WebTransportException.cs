namespace Qel.Engine;

/// <summary>A request that got no answer at all; the message becomes the request's <see cref="WebRequest.Error"/>.</summary>
public sealed class WebTransportException : Exception
{
    /// <summary>A failure described by <paramref name="message"/>, such as "Cannot resolve destination host".</summary>
    public WebTransportException(string message)
        : base(message)
    {
    }

    /// <summary>A failure described by <paramref name="message"/>, caused by <paramref name="innerException"/>.</summary>
    public WebTransportException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
