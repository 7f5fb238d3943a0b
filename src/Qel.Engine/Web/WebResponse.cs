namespace Qel.Engine;

/// <summary>What a transport got back from the server: any status, error statuses included.</summary>
/// <param name="StatusCode">The HTTP status, such as 200 or 404.</param>
/// <param name="Text">The body as text.</param>
/// <param name="ReasonPhrase">The status line's phrase; null uses the standard one for the status.</param>
public sealed record WebResponse(long StatusCode, string Text = "", string? ReasonPhrase = null);
