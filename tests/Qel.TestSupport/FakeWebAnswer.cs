using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>
/// How a <see cref="FakeWebTransport"/> answers one URL: a status and body, a network error, a thrown
/// exception, or never. A delay is counted in engine real time, so it passes only as frames are stepped.
/// </summary>
public sealed record FakeWebAnswer
{
    public long Status { get; init; } = 200;

    public string Body { get; init; } = string.Empty;

    /// <summary>Thrown by the transport instead of answering; the request ends as a connection error.</summary>
    public Exception? Failure { get; init; }

    /// <summary>Never answers; only a time-out or an abort ends the request.</summary>
    public bool Hangs { get; init; }

    /// <summary>Engine real-time seconds after sending before the answer is released.</summary>
    public double DelaySeconds { get; init; }

    /// <summary>Waits for <see cref="FakeWebTransport.Release"/> instead of a delay.</summary>
    public bool Held { get; init; }

    public static FakeWebAnswer Ok(string body = "") => new() { Body = body };

    public static FakeWebAnswer WithStatus(long status, string body = "") => new() { Status = status, Body = body };

    public static FakeWebAnswer NetworkError(string message = "Cannot resolve destination host") => new() { Failure = new WebTransportException(message) };

    public static FakeWebAnswer Throws(Exception failure) => new() { Failure = failure };

    public static FakeWebAnswer Hang() => new() { Hangs = true };
}
