using System.Text;

namespace Qel.Desktop.Painting;

/// <summary>
/// A reused buffer that turns text into the NUL-terminated UTF-8 the native library reads, so drawing
/// text every frame allocates nothing once the buffer has grown to the longest line.
/// </summary>
internal sealed class NativeText
{
    private byte[] buffer = new byte[256];

    /// <summary>The UTF-8 bytes of <paramref name="text"/> followed by a NUL; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        return buffer.AsSpan(0, length + 1);
    }
}
