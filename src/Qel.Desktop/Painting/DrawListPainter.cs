using System.Numerics;
using Qel.Engine;

namespace Qel.Desktop.Painting;

/// <summary>
/// Paints a draw list in order through an <see cref="IPainter"/>: rectangles, textures, aligned text and clipping.
/// A text too large for its rectangle is painted at the largest size that fits it, so no text spills out of its box.
/// </summary>
internal static class DrawListPainter
{
    /// <summary>Distance between the tops of two lines of a text, in units of its font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The smallest size a text is shrunk to so that it fits its rectangle.</summary>
    public const int MinFontSize = 6;

    public static void Paint(DrawList list, IPainter painter)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(painter);
        Rect? activeClip = null;
        foreach (ref readonly var command in list.Commands)
        {
            if (!IsVisible(command)) continue;
            // Each change of clip flushes the renderer's batch, so runs of commands under the same clip share one.
            if (command.Clip != activeClip)
            {
                if (activeClip is not null) painter.EndClip();
                if (command.Clip is { } clip) painter.BeginClip(clip);
                activeClip = command.Clip;
            }
            if (command.Kind == DrawCommandKind.Text) PaintText(command, painter);
            else PaintImage(command, painter);
        }
        if (activeClip is not null) painter.EndClip();
    }

    private static bool IsVisible(in DrawCommand command)
    {
        if (command.Color.A <= 0f) return false;
        if (command.Clip is { } clip && (clip.Width <= 0f || clip.Height <= 0f)) return false;
        return command.Kind == DrawCommandKind.Text
            ? !string.IsNullOrEmpty(command.Text) && command.FontSize > 0
            : command.Rect.Width > 0f && command.Rect.Height > 0f;
    }

    private static void PaintImage(in DrawCommand command, IPainter painter)
    {
        if (string.IsNullOrEmpty(command.Texture)) painter.FillRectangle(command.Rect, command.Color);
        else painter.DrawTexture(command.Texture, command.Rect, command.Color);
    }

    private static void PaintText(in DrawCommand command, IPainter painter)
    {
        var text = command.Text.AsSpan();
        var size = FittedSize(text, command.FontSize, command.Rect, painter);
        var advance = size * LineSpacing;
        var lineCount = text.Count('\n') + 1;
        var blockHeight = (lineCount - 1) * advance + size;
        var rect = command.Rect;
        var (column, row) = Split(command.Alignment);
        var top = rect.Y + row * (rect.Height - blockHeight) / 2f;
        foreach (var range in text.Split('\n'))
        {
            var line = text[range].TrimEnd('\r');
            if (!line.IsEmpty)
            {
                var left = rect.X + column * (rect.Width - painter.MeasureText(line, size)) / 2f;
                // Whole pixels keep glyphs sharp; half-pixel positions blur them under filtering.
                painter.DrawText(line, new Vector2(MathF.Round(left), MathF.Round(top)), size, command.Color);
            }
            top += advance;
        }
    }

    /// <summary>The command's size when the text fits its rectangle at it; else the largest smaller size that does, but never below <see cref="MinFontSize"/>.</summary>
    private static int FittedSize(ReadOnlySpan<char> text, int size, Rect rect, IPainter painter)
    {
        var lineCount = text.Count('\n') + 1;
        var widest = 0f;
        foreach (var range in text.Split('\n')) widest = MathF.Max(widest, painter.MeasureText(text[range].TrimEnd('\r'), size));
        var height = BlockHeight(lineCount, size);
        if (widest <= rect.Width && height <= rect.Height) return size;
        // Text scales about linearly with its size: start from the proportional guess and step down until it fits.
        var ratio = MathF.Min(widest > 0f ? rect.Width / widest : 1f, rect.Height / height);
        var fitted = Math.Clamp((int)(size * ratio), MinFontSize, size);
        while (fitted > MinFontSize && !Fits(text, fitted, lineCount, rect, painter)) fitted--;
        return fitted;
    }

    private static bool Fits(ReadOnlySpan<char> text, int size, int lineCount, Rect rect, IPainter painter)
    {
        if (BlockHeight(lineCount, size) > rect.Height) return false;
        foreach (var range in text.Split('\n'))
            if (painter.MeasureText(text[range].TrimEnd('\r'), size) > rect.Width) return false;
        return true;
    }

    private static float BlockHeight(int lineCount, int size) => (lineCount - 1) * size * LineSpacing + size;

    /// <summary>The anchor's column and row as 0 (left/upper), 1 (centre/middle) or 2 (right/lower).</summary>
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);
}
