using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Qel.Desktop.Audio;

/// <summary>
/// Stops ALSA printing its own lines while the sound device is looked for: on a machine with no sound card
/// it writes a screenful of them, where the host says it once.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: then it has nothing to print either.
        }
    }

    // The handler is variadic in C; with the C calling convention the caller cleans up, so a handler that
    // takes only the fixed arguments (and ignores them all) is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
