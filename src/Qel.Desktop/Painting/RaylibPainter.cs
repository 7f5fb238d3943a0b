/*
 * Carries out the painter calls with raylib, converting the engine's rectangles, colours and text
 * to raylib's types. DrawListPainter measures and draws through it, while the font and texture
 * caches keep what was loaded from one frame to the next. It must be disposed before the window
 * closes, since the caches release graphics resources.
 */
using System.Numerics;
using Qel.Engine;
using Raylib_cs;
using Color = Qel.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Qel.Desktop.Painting;

/// <summary>Paints through raylib into the current frame; needs an open window.</summary>
internal sealed unsafe class RaylibPainter(string fontPath, string assetsRoot) : IPainter, IDisposable
{
    // The shipped font's own advances already space glyphs; extra spacing would widen every line.
    private const float GlyphSpacing = 0f;

    private readonly FontCache fonts = new(fontPath);
    private readonly TextureCache textures = new(assetsRoot);
    /// <summary>
    /// Shared by MeasureText and DrawText; each Encode overwrites the last, so no pointer may
    /// outlive its fixed block.
    /// </summary>
    private readonly NativeText text = new();

    public void FillRectangle(Rect rect, Color color) => Raylib.DrawRectangleRec(ToRectangle(rect), ToRaylib(color));

    public void DrawTexture(string path, Rect rect, Color tint)
    {
        if (!textures.TryGet(path, out var texture))
        {
            // Without a texture the tint fills the rectangle, so the element still shows.
            FillRectangle(rect, tint);
            return;
        }
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRectangle(rect), Vector2.Zero, 0f, ToRaylib(tint));
    }

    /// <summary>
    /// Size and spacing must match DrawText, or centred and right-aligned lines shift. At size 200
    /// the 160 px atlas is scaled up.
    /// </summary>
    public float MeasureText(ReadOnlySpan<char> line, int fontSize)
    {
        fixed (byte* utf8 = text.Encode(line))
            return Raylib.MeasureTextEx(fonts.Get(fontSize), (sbyte*)utf8, fontSize, GlyphSpacing).X;
    }

    public void DrawText(ReadOnlySpan<char> line, Vector2 position, int fontSize, Color color)
    {
        fixed (byte* utf8 = text.Encode(line))
            Raylib.DrawTextEx(fonts.Get(fontSize), (sbyte*)utf8, position, fontSize, GlyphSpacing, ToRaylib(color));
    }

    public void BeginClip(Rect clip)
    {
        // Round each edge, not the size, so a clip lines up with the rectangles it was computed from.
        var left = (int)MathF.Round(clip.X);
        var top = (int)MathF.Round(clip.Y);
        var right = (int)MathF.Round(clip.XMax);
        var bottom = (int)MathF.Round(clip.YMax);
        // Edges at 10.4 and 30.7 round to 10 and 31, giving a width of 21.
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }

    public void EndClip() => Raylib.EndScissorMode();

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }

    private static Rectangle ToRectangle(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Raylib_cs.Color ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamping comes before the cast, so 1.2 becomes 306 and then 255.
    /// </summary>
    private static byte ToByte(float component) => (byte)Math.Clamp(MathF.Round(component * 255f), 0f, 255f);
}
