namespace Qel.Engine;

/// <summary>What a <see cref="WebRequest"/> asks its transport to send.</summary>
/// <param name="Method">The HTTP method, such as "GET" or "POST".</param>
/// <param name="Url">An absolute http or https address.</param>
/// <param name="Body">The request body; null for none.</param>
/// <param name="ContentType">The body's media type; null when there is no body.</param>
public sealed record WebRequestMessage(string Method, Uri Url, string? Body = null, string? ContentType = null);
