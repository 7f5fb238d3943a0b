using Qel.Engine;
using Raylib_cs;

namespace Qel.Desktop.Painting;

/// <summary>
/// The game's TTF font rasterised once per pixel size it is drawn at, so every size is sharp. Each atlas
/// holds Latin-1 and the punctuation games use; anything else draws as the font's fallback glyph.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MinAtlasSize = 6;
    private const int MaxAtlasSize = 160;
    private const string Extras = "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u20AC\u2190\u2191\u2192\u2193\u2605\u2713\u2715";

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string path;
    private readonly Dictionary<int, Font> fonts = [];

    public FontCache(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The game's font is missing: {path}", path);
        this.path = path;
    }

    /// <summary>The atlas to draw <paramref name="fontSize"/> with; sizes beyond the atlas range are scaled from its ends.</summary>
    public Font Get(int fontSize)
    {
        var size = Math.Clamp(fontSize, MinAtlasSize, MaxAtlasSize);
        if (fonts.TryGetValue(size, out var font)) return font;
        font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (Raylib.IsFontValid(font))
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Debug.LogWarning($"The font {path} could not be loaded at {size} px: drawing with the built-in font.");
            font = Raylib.GetFontDefault();
        }
        fonts[size] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
            if (font.Texture.Id != fallback) Raylib.UnloadFont(font);
        fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        foreach (var c in Extras) codepoints.Add(c);
        return [.. codepoints];
    }
}
