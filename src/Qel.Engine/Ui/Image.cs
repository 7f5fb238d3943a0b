namespace Qel.Engine;

/// <summary>A rectangle filled with a colour, or a texture tinted by it.</summary>
public sealed class Image : Graphic
{
    [SerializeField] private string? texture;

    /// <summary>Creates a white image without a texture.</summary>
    public Image() : base(Color.White) { }

    /// <summary>Key or path of the image file the host draws; null paints the plain colour.</summary>
    public string? Texture
    {
        get => texture;
        set => texture = value;
    }

    internal override bool TryCreateCommand(in Rect screenRect, Color tinted, Rect? screenClip, float scale, out DrawCommand command)
    {
        command = new DrawCommand(DrawCommandKind.Image, screenRect, tinted, screenClip, texture, null, 0, TextAnchor.UpperLeft);
        return true;
    }
}
