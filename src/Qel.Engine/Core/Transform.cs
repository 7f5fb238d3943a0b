using System.Numerics;

namespace Qel.Engine;

/// <summary>
/// Position, scale and place in the hierarchy of a game object. World position is the parent's
/// position plus the local position scaled by the parent's world scale (the engine has no rotation).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    [SerializeField] private Vector3 localPosition;
    [SerializeField] private Vector3 localScale = Vector3.One;
    private Transform? parent;

    /// <summary>The parent transform, or null at the root of a scene; setting it keeps the world position.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var node = this;
            while (node.parent is not null) node = node.parent;
            return node;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct children in hierarchy order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The children for the engine's own walks, whose foreach takes the list's struct enumerator rather than a boxed one.</summary>
    internal List<Transform> ChildList => children;

    /// <summary>Position relative to the parent, before the parent's scale is applied.</summary>
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Position in world space (for UI objects: canvas pixels, origin at the bottom left).</summary>
    public Vector3 Position
    {
        get => parent is null ? LocalPosition : parent.Position + parent.LossyScale * LocalPosition;
        set => LocalPosition = parent is null ? value : SafeDivide(value - parent.Position, parent.LossyScale);
    }

    /// <summary>World scale: the product of the local scales up to the root.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>The direct child at <paramref name="index"/> in hierarchy order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name) => children.FirstOrDefault(c => c.Name == name);

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var node = this; node is not null; node = node.parent)
            if (node == ancestor) return true;
        return false;
    }

    /// <summary>The place among the parent's children, or among the scene's roots for a root.</summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.SceneData.RootIndexOf(GameObject);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped); in UI, later siblings draw over earlier ones.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.SceneData.MoveRoot(GameObject, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>Moves this transform before all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform after all its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent) return;
        var self = GameObject;
        if (newParent is not null)
        {
            newParent.ThrowIfDestroyed();
            if (newParent.IsChildOf(this)) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant '{newParent.Name}'.");
            if (newParent.GameObject.IsTemplate != self.IsTemplate)
                throw new InvalidOperationException($"'{Name}' cannot be parented under '{newParent.Name}': templates and live objects do not mix.");
        }

        var worldPosition = Position;
        var worldScale = LossyScale;
        var scene = self.SceneData;
        if (parent is null) scene.RemoveRoot(self);
        else parent.children.Remove(this);

        parent = newParent;
        if (newParent is null) scene.AddRoot(self);
        else newParent.children.Add(this);

        if (worldPositionStays)
        {
            localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
            Position = worldPosition;
        }
        OnParentChanged();
        self.RefreshActiveInHierarchy();
    }

    /// <summary>Called after the parent changed, before activation is refreshed; layout hooks in here.</summary>
    internal virtual void OnParentChanged() { }

    /// <summary>Hands this transform's place in the hierarchy to its replacement (a richer transform type).</summary>
    internal void MoveHierarchyTo(Transform replacement)
    {
        replacement.parent = parent;
        replacement.localScale = localScale;
        replacement.localPosition = localPosition;
        if (parent is not null) parent.children[parent.children.IndexOf(this)] = replacement;
        foreach (var child in children)
        {
            child.parent = replacement;
            replacement.children.Add(child);
        }
        children.Clear();
        parent = null;
    }

    /// <summary>Links a freshly cloned transform under its cloned parent without the usual checks.</summary>
    internal void AttachClone(Transform clonedParent)
    {
        parent = clonedParent;
        clonedParent.children.Add(this);
    }

    /// <summary>Unlinks a destroyed object from its parent.</summary>
    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>Divides component by component; a zero scale gives 0 rather than infinity.</summary>
    internal static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(SafeDivide(value.X, by.X), SafeDivide(value.Y, by.Y), SafeDivide(value.Z, by.Z));

    internal static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;
}
