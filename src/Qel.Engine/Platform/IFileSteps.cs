namespace Qel.Engine;

/// <summary>
/// The file-system steps that replace a file whole: make its folder, write a new file, flush it, move it over the
/// old one, flush the folder. The host may give its own (a test gives a disk that loses power on cue).
/// </summary>
public interface IFileSteps
{
    /// <summary>Creates <paramref name="path"/>, which must not exist yet, holding <paramref name="bytes"/>.</summary>
    void Write(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Makes the content of <paramref name="path"/> survive a power cut.</summary>
    void Flush(string path);

    /// <summary>
    /// <see cref="Write"/> and then <see cref="Flush"/>; a disk that can do both through one open file overrides
    /// this, since a new file's flush is the costly part of replacing a small file.
    /// </summary>
    void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        Write(path, bytes);
        Flush(path);
    }

    /// <summary>Moves <paramref name="source"/> to <paramref name="target"/>, replacing a file there.</summary>
    void Move(string source, string target);

    /// <summary>Creates <paramref name="folder"/> in its existing parent; its name survives a power cut once the parent is flushed.</summary>
    void CreateFolder(string folder);

    /// <summary>Makes the names in <paramref name="folder"/> survive a power cut, where the system allows it.</summary>
    void FlushFolder(string folder);
}
