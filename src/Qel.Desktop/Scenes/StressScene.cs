/*
 * Fills one canvas with two overlapping grids, images first and then texts. Build turns each index
 * into a column and a row, and Cell anchors a new child to that share of the canvas. The canvas
 * lands in the active scene, so that must be the scene to fill before Build runs.
 */
using System.Numerics;
using Qel.Engine;

namespace Qel.Desktop.Scenes;

/// <summary>A diagnostic scene of 2,000 images and 200 texts, to measure what a full screen costs a frame.</summary>
internal static class StressScene
{
    public const string Name = "Stress";
    public const int ImageCount = 2000;
    public const int TextCount = 200;

    private const int Columns = 50;
    private const int TextColumns = 10;

    public static void Build(Scene _)
    {
        var canvas = new GameObject("Stress canvas").AddComponent<Canvas>();
        // Rounds up so a partly filled last row still counts; 2000 images in 50 columns give 40
        // rows.
        var rows = (ImageCount + Columns - 1) / Columns;
        for (var i = 0; i < ImageCount; i++)
        {
            var image = Cell(canvas, $"image {i}", i % Columns, i / Columns, Columns, rows).GameObject.AddComponent<Image>();
            image.Color = new Color(i % 7 / 7f, i % 11 / 11f, 0.6f);
        }
        var textRows = (TextCount + TextColumns - 1) / TextColumns;
        for (var i = 0; i < TextCount; i++)
        {
            var text = Cell(canvas, $"text {i}", i % TextColumns, i / TextColumns, TextColumns, textRows).GameObject.AddComponent<Text>();
            text.Value = $"Text {i}";
            text.FontSize = 16;
            text.Color = Color.White;
            text.Alignment = TextAnchor.MiddleCenter;
        }
    }

    /// <summary>One cell of a grid that fills the canvas, with a one-pixel gap on each side.</summary>
    private static RectTransform Cell(Canvas canvas, string name, int column, int row, int columns, int rows)
    {
        var rect = canvas.GameObject.CreateChild(name).AddComponent<RectTransform>();
        // Row 0 is the top, so y is subtracted from 1: image 51 (column 1, row 1) spans x 0.02 to
        // 0.04 and y 0.95 to 0.975.
        rect.AnchorMin = new Vector2(column / (float)columns, 1f - (row + 1) / (float)rows);
        rect.AnchorMax = new Vector2((column + 1) / (float)columns, 1f - row / (float)rows);
        rect.SizeDelta = new Vector2(-2f, -2f);
        return rect;
    }
}
