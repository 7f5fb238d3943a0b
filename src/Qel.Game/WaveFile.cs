/*
 * Works out a sound's playing time by walking the file's chunks: the format chunk gives the bytes
 * per second, the data chunk's header gives the byte count, and the walk ends there. LoadClip
 * turns the exceptions thrown on the way into a zero-length clip.
 */
using System.Buffers.Binary;
using Qel.Engine;

namespace Qel.Game;

/// <summary>Reads just enough of a PCM WAV file's header to know how long it plays.</summary>
internal static class WaveFile
{
    /// <summary>A clip for the file; a missing or unreadable file gives a silent clip and one warning, so the game still runs.</summary>
    public static AudioClip LoadClip(string name, string path)
    {
        // A truncated header also ends in the catch, since ReadExactly throws
        // EndOfStreamException, an IOException.
        try
        {
            return new AudioClip(name, ReadLengthSeconds(path), path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogWarning($"Sound '{path}' could not be read ({exception.Message}); it stays silent.");
            return new AudioClip(name, 0f);
        }
    }

    private static float ReadLengthSeconds(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> header = stackalloc byte[12];
        stream.ReadExactly(header);
        if (!header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        var byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        // Fewer than eight bytes left ends the walk without a length.
        while (stream.Read(chunk) == chunk.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                stream.ReadExactly(format);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
                // Sixteen bytes are already read; chunks are padded to even length, so size 18
                // skips 2 and size 16 none.
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate <= 0) throw new InvalidDataException("data before format");
                // The cast keeps fractions: 44100 bytes at 88200 per second give 0.5.
                return (float)size / byteRate;
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException("no sound data");
    }
}
