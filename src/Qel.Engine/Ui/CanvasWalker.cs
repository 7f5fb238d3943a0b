using System.Numerics;

namespace Qel.Engine;

/// <summary>
/// Lays out the live canvases and lists their graphics in drawing order (back to front): canvases by
/// sorting layer, order and hierarchy; inside a canvas depth first, later siblings on top. The lists are
/// reused from frame to frame, so a steady UI costs no allocation.
/// </summary>
internal sealed class CanvasWalker
{
    private readonly List<Transform> ancestors = [];
    private readonly CanvasOrder hierarchyOrder = new();
    private SortKey[] sorted = new SortKey[16];
    private int sortedCount;
    private UiItem[] items = new UiItem[256];
    private int itemCount;

    /// <summary>This frame's graphics, back to front; valid until the next call.</summary>
    public ReadOnlySpan<UiItem> Collect(World world)
    {
        itemCount = 0;
        SortCanvases(world);
        for (var i = 0; i < sortedCount; i++)
        {
            var canvas = sorted[i].Canvas;
            if (TryBeginCanvas(canvas, out var frame)) Walk(canvas.Transform, frame, isCanvasRoot: true);
        }
        return items.AsSpan(0, itemCount);
    }

    private void SortCanvases(World world)
    {
        sortedCount = 0;
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A nested canvas that does not override sorting is drawn inside its parent's walk.
            if (!canvas.OverrideSorting && canvas.ParentCanvas() is not null) continue;
            var key = new SortKey(canvas, world.SortingLayers.SortValue(canvas.SortingLayerName, canvas), canvas.SortingOrder);
            if (sortedCount == sorted.Length) Array.Resize(ref sorted, sorted.Length * 2);
            // Insertion sort: stable, allocation-free, and quick for the few canvases a UI has.
            var at = sortedCount++;
            while (at > 0 && Compare(key, sorted[at - 1], world.Scenes) < 0)
            {
                sorted[at] = sorted[at - 1];
                at--;
            }
            sorted[at] = key;
        }
    }

    private int Compare(in SortKey a, in SortKey b, SceneRegistry scenes)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return hierarchyOrder.Compare(a.Canvas.Transform, b.Canvas.Transform, scenes);
    }

    /// <summary>The canvas's own layout plus what its ancestors pass down (group alpha, masks); false when a disabled canvas above hides it.</summary>
    private bool TryBeginCanvas(Canvas canvas, out Frame frame)
    {
        var rect = (RectTransform)canvas.Transform;
        var position = rect.Position;
        var scale = rect.LossyScale;
        frame = new Frame
        {
            Pivot = new Vector2(position.X, position.Y),
            Scale = new Vector2(scale.X, scale.Y),
            Local = rect.Rect,
            IsRect = true,
            Alpha = 1f,
            CatchesPointer = true,
        };
        ancestors.Clear();
        for (var node = rect.Parent; node is not null; node = node.Parent) ancestors.Add(node);
        // Top down, so a group that ignores its parents resets what the groups above it set.
        for (var i = ancestors.Count - 1; i >= 0; i--)
        {
            var node = ancestors[i];
            var components = node.Owner!.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case { Destroyed: true }:
                        break;
                    case Canvas { IsActiveAndEnabled: false }:
                        return false;
                    case CanvasGroup { IsActiveAndEnabled: true } group:
                        frame.Apply(group);
                        break;
                    case RectMask { IsActiveAndEnabled: true } when node is RectTransform maskRect:
                        frame.ClipTo(maskRect.WorldRect);
                        break;
                }
            }
        }
        return true;
    }

    private void Walk(Transform node, Frame frame, bool isCanvasRoot)
    {
        var components = node.Owner!.Components;
        var masks = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { Destroyed: true }:
                    break;
                case Canvas nested when !isCanvasRoot:
                    // A disabled canvas hides its subtree; an overriding one is drawn as a canvas of its own.
                    if (!nested.IsActiveAndEnabled || nested.OverrideSorting) return;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    frame.Apply(group);
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }
        if (frame.ClipsEverything) return;

        var world = frame.WorldRect;
        if (world.Width > 0f && world.Height > 0f)
        {
            Rect? clip = frame.HasClip ? frame.Clip : null;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                    Add(new UiItem(graphic, world, frame.Alpha, clip, frame.CatchesPointer && graphic.RaycastTarget, frame.Scale.Y));
            }
        }
        // A mask clips what lies below it, not its own graphic (which fills the mask's rectangle anyway).
        if (masks) frame.ClipTo(world);

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.Owner!.ActiveInHierarchy) Walk(child, frame.ChildFrame(child), isCanvasRoot: false);
        }
    }

    private void Add(in UiItem item)
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = item;
    }

    private readonly record struct SortKey(Canvas Canvas, int Layer, int Order);

    /// <summary>A node's placement (pivot in canvas pixels, world scale, local rectangle) and what its ancestors pass down.</summary>
    private struct Frame
    {
        public Vector2 Pivot;
        public Vector2 Scale;
        public Rect Local;
        public bool IsRect;
        public float Alpha;
        public bool CatchesPointer;
        public bool HasClip;
        public Rect Clip;

        public readonly Rect WorldRect => IsRect ? RectTransform.ToWorld(Pivot, Scale, Local) : default;

        public readonly bool ClipsEverything => HasClip && (Clip.Width <= 0f || Clip.Height <= 0f);

        public void Apply(CanvasGroup group)
        {
            if (group.IgnoreParentGroups)
            {
                Alpha = group.Alpha;
                CatchesPointer = group.BlocksRaycasts;
                return;
            }
            Alpha *= group.Alpha;
            CatchesPointer &= group.BlocksRaycasts;
        }

        public void ClipTo(Rect area)
        {
            Clip = HasClip ? Clip.Intersect(area) : area;
            HasClip = true;
        }

        /// <summary>The same layout rules as <see cref="RectTransform"/>, worked top down so each node costs O(1).</summary>
        public readonly Frame ChildFrame(Transform child)
        {
            var frame = this;
            if (child is RectTransform rect)
            {
                if (IsRect)
                {
                    rect.LayoutIn(Local, out var localPivot, out frame.Local);
                    frame.Pivot = Pivot + Scale * localPivot;
                }
                else
                {
                    frame.Local = rect.ScreenRect(out frame.Pivot);
                }
                frame.IsRect = true;
            }
            else
            {
                var local = child.LocalPosition;
                frame.Pivot = Pivot + Scale * new Vector2(local.X, local.Y);
                frame.Local = default;
                frame.IsRect = false;
            }
            var scale = child.LocalScale;
            frame.Scale = Scale * new Vector2(scale.X, scale.Y);
            return frame;
        }
    }
}
