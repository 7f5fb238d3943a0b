using System.Numerics;
using Qel.Engine;

namespace Qel.Desktop.Painting;

/// <summary>
/// The drawing calls a draw list turns into. Coordinates are window pixels, origin at the top left,
/// y pointing down. Keeping them behind this interface lets the translation run without a window.
/// </summary>
internal interface IPainter
{
    void FillRectangle(Rect rect, Color color);

    /// <summary>Draws the texture at <paramref name="path"/> stretched over <paramref name="rect"/>, tinted.</summary>
    void DrawTexture(string path, Rect rect, Color tint);

    /// <summary>Width in pixels of one line of text at <paramref name="fontSize"/>.</summary>
    float MeasureText(ReadOnlySpan<char> line, int fontSize);

    /// <summary>Draws one line of text with the top left of its line box at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> line, Vector2 position, int fontSize, Color color);

    /// <summary>Limits drawing to <paramref name="clip"/> until <see cref="EndClip"/>.</summary>
    void BeginClip(Rect clip);

    void EndClip();
}
