/*
 * Stands in for the window's painter and keeps what it is asked to draw as lines of text, so tests
 * can compare order and values as plain strings. Both Format methods use the invariant culture,
 * which keeps 0.5 from becoming "0,5" on some machines.
 */
using System.Globalization;
using System.Numerics;
using Qel.Desktop.Painting;
using Qel.Engine;

namespace Qel.Desktop.Tests.Painting;

/// <summary>A painter that writes each call as a line, and measures every glyph as half its font size wide.</summary>
internal sealed class RecordingPainter : IPainter
{
    public List<string> Calls { get; } = [];

    public void FillRectangle(Rect rect, Color color) => Calls.Add($"fill {Format(rect)} {Format(color)}");

    public void DrawTexture(string path, Rect rect, Color tint) => Calls.Add($"texture {path} {Format(rect)} {Format(tint)}");

    /// <summary>
    /// "abcd" at size 20 measures 4 * 20 / 2 = 40. Dividing by 2f keeps halves, so "abc" at 15
    /// gives 22.5. Measuring records nothing, so the number of measurements never affects the
    /// expected lines.
    /// </summary>
    public float MeasureText(ReadOnlySpan<char> line, int fontSize) => line.Length * fontSize / 2f;

    /// <summary>
    /// The span is written into a string at once, because it cannot be kept beyond the call.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> line, Vector2 position, int fontSize, Color color) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"text '{line}' at {position.X},{position.Y} size {fontSize} {Format(color)}"));

    public void BeginClip(Rect clip) => Calls.Add($"clip {Format(clip)}");

    public void EndClip() => Calls.Add("end clip");

    private static string Format(Rect rect) =>
        string.Create(CultureInfo.InvariantCulture, $"{rect.X},{rect.Y} {rect.Width}x{rect.Height}");

    private static string Format(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"rgba({color.R},{color.G},{color.B},{color.A})");
}
