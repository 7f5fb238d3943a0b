using System.Numerics;

namespace Qel.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors in its parent's rectangle plus offsets.
/// Units are canvas pixels, origin at the bottom left, y up. Without a RectTransform parent it fills the screen.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>An edge of the parent rectangle; Top is the high-y edge.</summary>
    public enum Edge
    {
        /// <summary>The low-x edge.</summary>
        Left = 0,
        /// <summary>The high-x edge.</summary>
        Right = 1,
        /// <summary>The high-y edge.</summary>
        Top = 2,
        /// <summary>The low-y edge.</summary>
        Bottom = 3,
    }

    /// <summary>A layout axis.</summary>
    public enum Axis
    {
        /// <summary>Along x.</summary>
        Horizontal = 0,
        /// <summary>Along y.</summary>
        Vertical = 1,
    }

    /// <summary>The anchor of the lower left corner, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    /// <summary>The anchor of the upper right corner, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    /// <summary>The point the rectangle is placed and scaled around, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors blended by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>How much larger the rectangle is than the distance between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var shift = value - OffsetMin;
            sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var shift = value - OffsetMax;
            sizeDelta += shift;
            anchoredPosition += shift * pivot;
        }
    }

    /// <summary>The rectangle in local (unscaled) pixels, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            if (Parent is RectTransform parentRect)
            {
                LayoutIn(parentRect.Rect, out _, out var rect);
                return rect;
            }
            return ScreenRect(out _);
        }
    }

    /// <summary>The pivot's place in the parent's space: derived from anchors; setting it moves <see cref="AnchoredPosition"/>.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var z = base.LocalPosition.Z;
            if (Parent is RectTransform parentRect)
            {
                LayoutIn(parentRect.Rect, out var local, out _);
                return new Vector3(local, z);
            }
            ScreenRect(out var screenPivot);
            if (Parent is not { } parent) return new Vector3(screenPivot, z);
            var parentScale = parent.LossyScale;
            var fromParent = new Vector2(screenPivot.X - parent.Position.X, screenPivot.Y - parent.Position.Y);
            return new Vector3(SafeDivide(fromParent.X, parentScale.X), SafeDivide(fromParent.Y, parentScale.Y), z);
        }
        set
        {
            base.LocalPosition = base.LocalPosition with { Z = value.Z };
            // Without a rect parent the rectangle follows the screen, so only depth can change.
            if (Parent is not RectTransform parentRect) return;
            LayoutIn(parentRect.Rect, out var current, out _);
            anchoredPosition += new Vector2(value.X, value.Y) - current;
        }
    }

    /// <summary>The rectangle in canvas pixels (origin bottom left), after the scales of this object and its ancestors.</summary>
    public Rect WorldRect
    {
        get
        {
            var position = Position;
            var scale = LossyScale;
            return ToWorld(new Vector2(position.X, position.Y), new Vector2(scale.X, scale.Y), Rect);
        }
    }

    /// <summary>Anchors this rectangle to one parent edge, <paramref name="inset"/> pixels in, <paramref name="size"/> pixels across.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var atEnd = edge is Edge.Top or Edge.Right;
        var anchor = atEnd ? 1f : 0f;
        var position = atEnd ? -inset - size * (1f - Component(pivot, axis)) : inset + size * Component(pivot, axis);
        anchorMin = With(anchorMin, axis, anchor);
        anchorMax = With(anchorMax, axis, anchor);
        sizeDelta = With(sizeDelta, axis, size);
        anchoredPosition = With(anchoredPosition, axis, position);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> pixels across on one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var index = (int)axis;
        var parentSize = Parent is RectTransform parentRect ? parentRect.Rect.Size : ScreenSize();
        var anchored = Component(parentSize, index) * (Component(anchorMax, index) - Component(anchorMin, index));
        sizeDelta = With(sizeDelta, index, size - anchored);
    }

    /// <summary>Lays this rectangle out in its parent's local rectangle: the pivot's local position and the own rectangle around it.</summary>
    internal void LayoutIn(in Rect parentRect, out Vector2 localPivot, out Rect rect)
    {
        var parentMin = parentRect.Min;
        var parentSize = parentRect.Size;
        var anchorLow = parentMin + parentSize * anchorMin;
        var anchorHigh = parentMin + parentSize * anchorMax;
        var size = anchorHigh - anchorLow + sizeDelta;
        localPivot = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The screen-filling layout of a rectangle without a rect parent: its own rectangle and the pivot's screen point.</summary>
    internal Rect ScreenRect(out Vector2 screenPivot)
    {
        var size = ScreenSize();
        screenPivot = size * pivot;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>
    /// A local rectangle placed at a world pivot and scaled around it. A negative scale mirrors it (the size
    /// stays positive); a negative size is an empty rectangle.
    /// </summary>
    internal static Rect ToWorld(Vector2 worldPivot, Vector2 scale, in Rect local)
    {
        var a = worldPivot + scale * local.Min;
        var b = worldPivot + scale * Vector2.Max(local.Max, local.Min);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Vector2 ScreenSize() => new(Screen.Width, Screen.Height);

    private static float Component(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;

    private static Vector2 With(Vector2 value, int axis, float component) => axis == 0 ? value with { X = component } : value with { Y = component };
}
