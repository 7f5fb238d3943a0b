namespace Qel.Engine;

/// <summary>
/// The world's registered assets by path. One path may hold assets of several types (a sound and a text
/// of the same name); registering another asset of the same type at a path replaces the earlier one.
/// </summary>
internal sealed class AssetRegistry
{
    private readonly Dictionary<string, List<EngineObject>> byPath = new(StringComparer.Ordinal);

    public void Register(string path, EngineObject asset)
    {
        if (!byPath.TryGetValue(path, out var assets)) byPath[path] = assets = [];
        var same = assets.FindIndex(existing => existing.GetType() == asset.GetType());
        if (same >= 0) assets[same] = asset;
        else assets.Add(asset);
    }

    public T? Find<T>(string path) where T : EngineObject
    {
        if (!byPath.TryGetValue(path, out var assets)) return null;
        foreach (var asset in assets)
            if (asset is T match && asset.IsAlive()) return match;
        return null;
    }

    public T[] FindAll<T>() where T : EngineObject
    {
        var found = new List<T>();
        foreach (var assets in byPath.Values)
        {
            foreach (var asset in assets)
                if (asset is T match && asset.IsAlive()) found.Add(match);
        }
        return [.. found];
    }
}
