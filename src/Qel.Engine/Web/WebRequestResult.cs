namespace Qel.Engine;

/// <summary>How a <see cref="WebRequest"/> ended, or that it has not yet.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent, or sent and not answered yet.</summary>
    InProgress = 0,

    /// <summary>An answer without an HTTP error status came back.</summary>
    Success = 1,

    /// <summary>No answer: the network failed, the request timed out or was aborted.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an HTTP error status (400 or above).</summary>
    ProtocolError = 3,

    /// <summary>Something came back that could not be turned into a response.</summary>
    DataProcessingError = 4,
}
