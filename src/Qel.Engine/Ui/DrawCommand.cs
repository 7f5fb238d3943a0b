namespace Qel.Engine;

/// <summary>
/// One thing the host draws. Rectangles are in screen pixels with the origin at the top left and y
/// pointing down (the window's own convention); the colour already carries every CanvasGroup alpha.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Rect,
    Color Color,
    Rect? Clip,
    string? Texture,
    string? Text,
    int FontSize,
    TextAnchor Alignment);
