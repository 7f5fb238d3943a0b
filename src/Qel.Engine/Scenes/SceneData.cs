/*
 * Keeps a scene's ordered root list in step with each root's own link to its scene: adding and
 * removing update both, while reordering changes only the list.
 */
namespace Qel.Engine;

/// <summary>The engine's record of one loaded scene: its identity and its root objects in order.</summary>
internal sealed class SceneData(int handle, string name, string path, int buildIndex)
{
    private readonly List<GameObject> roots = [];

    public int Handle { get; } = handle;
    public string Name { get; } = name;
    public string Path { get; } = path;
    public int BuildIndex { get; } = buildIndex;
    public bool IsLoaded { get; set; } = true;
    public IReadOnlyList<GameObject> Roots => roots;

    public void AddRoot(GameObject gameObject)
    {
        roots.Add(gameObject);
        gameObject.SetRootScene(this);
    }

    public void RemoveRoot(GameObject gameObject)
    {
        roots.Remove(gameObject);
        gameObject.SetRootScene(null);
    }

    public int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    public void MoveRoot(GameObject gameObject, int index)
    {
        roots.Remove(gameObject);
        // The index counts positions after the removal: with three roots, two remain, so any index
        // of 2 or more puts the object last.
        roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
    }
}
