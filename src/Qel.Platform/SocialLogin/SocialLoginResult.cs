namespace Qel.Platform.SocialLogin;

/// <summary>
/// What a login ended with. <see cref="RawResult"/> is the network's raw answer, JSON carrying the access token
/// (and, after a tracking login, an authentication token), so it is never shown whole: <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class SocialLoginResult
{
    /// <summary>A result with the given <paramref name="error"/> text, <paramref name="cancelled"/> flag and <paramref name="rawResult"/>.</summary>
    public SocialLoginResult(string? error, bool cancelled, string? rawResult)
    {
        Error = error;
        Cancelled = cancelled;
        RawResult = rawResult;
    }

    /// <summary>Why the login failed; null or empty when it did not fail.</summary>
    public string? Error { get; }

    /// <summary>True when the user backed out of the login.</summary>
    public bool Cancelled { get; }

    /// <summary>The network's raw answer; null or empty when it gave none.</summary>
    public string? RawResult { get; }

    /// <summary>The error and cancelled flag, and the raw answer's length only.</summary>
    public override string ToString()
        => $"SocialLoginResult(Error: {Error ?? "none"}, Cancelled: {Cancelled}, RawResult: {RawResult?.Length ?? 0} chars)";
}
