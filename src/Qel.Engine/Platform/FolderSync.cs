using System.Runtime.InteropServices;

namespace Qel.Engine;

/// <summary>
/// Flushes a folder's entries where a folder can be opened and synced like a file (Linux, macOS, BSD).
/// .NET opens no folder as a file, so this asks the C library. Windows keeps names through its own
/// journal and offers no such call, so there it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int Interrupted = 4;
    private const int InvalidArgument = 22;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        var descriptor = Open(folder, ReadOnly);
        // A folder this process may not open for reading cannot be flushed; the move before this stands.
        if (descriptor < 0) return;
        try
        {
            int result;
            do result = Sync(descriptor);
            while (result != 0 && Marshal.GetLastPInvokeError() == Interrupted);
            // Some file systems cannot sync a folder at all and say so with an invalid argument.
            if (result != 0 && Marshal.GetLastPInvokeError() is var error && error != InvalidArgument)
                throw new IOException($"The folder '{folder}' could not be flushed to disk (error {error}).");
        }
        finally
        {
            Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
