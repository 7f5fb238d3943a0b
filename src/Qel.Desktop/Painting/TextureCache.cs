using Qel.Engine;
using Raylib_cs;

namespace Qel.Desktop.Painting;

/// <summary>Textures loaded once per path; a path that fails is remembered (and reported once) so it is not retried every frame.</summary>
internal sealed class TextureCache(string assetsRoot) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public bool TryGet(string path, out Texture2D texture)
    {
        if (!textures.TryGetValue(path, out var cached))
        {
            cached = Load(path);
            textures[path] = cached;
        }
        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture is { } loaded) Raylib.UnloadTexture(loaded);
        textures.Clear();
    }

    private Texture2D? Load(string path)
    {
        var file = Resolve(path);
        if (file is null)
        {
            Debug.LogWarning($"Texture '{path}' was not found (relative paths are read from {assetsRoot}): drawing its colour instead.");
            return null;
        }
        var texture = Raylib.LoadTexture(file);
        if (!Raylib.IsTextureValid(texture))
        {
            Debug.LogWarning($"Texture '{file}' could not be loaded: drawing its colour instead.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>An absolute path as it is; a relative one under the assets folder, with ".png" tried when it names no extension.</summary>
    private string? Resolve(string path)
    {
        var file = Path.IsPathRooted(path) ? path : Path.Combine(assetsRoot, path);
        if (File.Exists(file)) return file;
        var png = file + ".png";
        return !Path.HasExtension(file) && File.Exists(png) ? png : null;
    }
}
