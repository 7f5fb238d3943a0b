using System.Runtime.InteropServices;

namespace Qel.Desktop.Hosting;

/// <summary>
/// Asks the X server whether a window can be opened before raylib tries: raylib's window set-up crashes
/// the process on a missing display, and a native crash cannot be caught.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplayMessage = "No display found: set DISPLAY or run under xvfb-run -a";

    /// <summary>Null when a window can be opened, else the one line that says why not.</summary>
    public static string? Problem()
    {
        // Other systems open windows without an X server; only Linux needs asking.
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplayMessage;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"{NoDisplayMessage} (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} does not answer)";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "No display found: the X client library libX11.so.6 is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
