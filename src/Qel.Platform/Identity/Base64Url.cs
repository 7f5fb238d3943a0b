namespace Qel.Platform.Identity;

/// <summary>Bytes as URL-safe base64 without padding, the text form of issued tokens.</summary>
internal static class Base64Url
{
    public static string Encode(ReadOnlySpan<byte> bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
