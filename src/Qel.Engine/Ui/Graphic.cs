namespace Qel.Engine;

/// <summary>A UI component that paints its rectangle: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color color;
    [SerializeField] private bool raycastTarget = true;

    private protected Graphic(Color defaultColor) => color = defaultColor;

    /// <summary>The colour it paints with, before CanvasGroup alpha is applied.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the graphic catches the pointer (even when fully transparent).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The graphic's rectangle transform.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The host command that paints this graphic, or false when there is nothing to paint.</summary>
    internal abstract bool TryCreateCommand(in Rect screenRect, Color tinted, Rect? screenClip, float scale, out DrawCommand command);
}
