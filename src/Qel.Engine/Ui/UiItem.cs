using System.Numerics;

namespace Qel.Engine;

/// <summary>One graphic as the UI shows it this frame, in canvas pixels (origin bottom left).</summary>
internal readonly struct UiItem(Graphic graphic, Rect rect, float alpha, Rect? clip, bool catchesPointer, float scale)
{
    public Graphic Graphic { get; } = graphic;

    public Rect Rect { get; } = rect;

    /// <summary>The product of the CanvasGroup alphas above the graphic.</summary>
    public float Alpha { get; } = alpha;

    /// <summary>The overlap of the masks above the graphic; null when none clips it.</summary>
    public Rect? Clip { get; } = clip;

    /// <summary>A raycast target not inside a group that lets the pointer through.</summary>
    public bool CatchesPointer { get; } = catchesPointer;

    /// <summary>The vertical scale of the graphic and its ancestors, which a text's size follows.</summary>
    public float Scale { get; } = scale;

    public bool IsUnder(Vector2 point) => Rect.Contains(point) && (Clip is not { } clip || clip.Contains(point));
}
