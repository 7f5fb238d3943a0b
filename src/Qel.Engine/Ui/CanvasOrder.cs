namespace Qel.Engine;

/// <summary>
/// Hierarchy order of two objects, as a depth-first walk of the loaded scenes (then the persistent one)
/// meets them: an ancestor comes before its descendants, earlier siblings before later ones.
/// </summary>
internal sealed class CanvasOrder
{
    // Reused paths of sibling indices, leaf first, the scene's position last.
    private readonly List<int> left = [];
    private readonly List<int> right = [];

    public int Compare(Transform a, Transform b, SceneRegistry scenes)
    {
        FillPath(a, scenes, left);
        FillPath(b, scenes, right);
        int i = left.Count - 1, j = right.Count - 1;
        for (; i >= 0 && j >= 0; i--, j--)
        {
            var step = left[i].CompareTo(right[j]);
            if (step != 0) return step;
        }
        return left.Count.CompareTo(right.Count);
    }

    private static void FillPath(Transform transform, SceneRegistry scenes, List<int> path)
    {
        path.Clear();
        var node = transform;
        for (; node.Parent is { } parent; node = parent) path.Add(node.GetSiblingIndex());
        path.Add(node.GetSiblingIndex());
        path.Add(ScenePosition(node.GameObject.SceneData, scenes));
    }

    private static int ScenePosition(SceneData scene, SceneRegistry scenes)
    {
        var loaded = scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
            if (loaded[i] == scene) return i;
        return loaded.Count;
    }
}
