namespace Qel.Engine;

/// <summary>A sound asset: a name, its length, and the file the host's audio back end plays it from.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Creates a clip <paramref name="lengthSeconds"/> long (not negative); without <paramref name="filePath"/> it plays silence.</summary>
    public AudioClip(string name, float lengthSeconds, string? filePath = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSeconds);
        Name = name;
        Length = lengthSeconds;
        FilePath = filePath;
    }

    /// <summary>Length in seconds; a one-shot or non-looping play ends after it.</summary>
    public float Length { get; }

    /// <summary>The sound file (WAV or OGG) a real back end loads; null for a silent clip.</summary>
    public string? FilePath { get; }
}
