using Raylib_cs;

namespace Qel.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG; call it between BeginDrawing and EndDrawing.</summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        // Drawing is batched: without a flush the capture would miss everything since the last one.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path) ?? Environment.CurrentDirectory;
            Directory.CreateDirectory(folder);
            // Raylib picks the format by extension, so the temporary file keeps ".png".
            var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.tmp.png");
            if (!Raylib.ExportImage(image, temporary)) throw new IOException($"The screenshot could not be written to {path}.");
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
