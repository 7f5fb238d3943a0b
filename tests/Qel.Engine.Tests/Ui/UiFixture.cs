using System.Numerics;

namespace Qel.Engine.Tests.Ui;

/// <summary>Builds small UI hierarchies on an 800 x 600 screen and reads back what the renderer draws.</summary>
internal static class UiFixture
{
    public const int ScreenWidth = 800;
    public const int ScreenHeight = 600;

    public static EngineSettings Settings => new() { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight };

    public static Canvas Canvas(string name, int order = 0, string layer = SortingLayer.DefaultName)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.SortingLayerName = layer;
        return canvas;
    }

    /// <summary>A child rectangle at (x, y) of its parent's lower left corner, in pixels.</summary>
    public static RectTransform Child(Component parent, string name, float x, float y, float width, float height)
    {
        var rect = parent.GameObject.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>An image whose texture is its name, so draw order can be read back as names.</summary>
    public static Image Image(Component parent, string name, float x = 0f, float y = 0f, float width = 10f, float height = 10f)
    {
        var image = Child(parent, name, x, y, width, height).GameObject.AddComponent<Image>();
        image.Texture = name;
        return image;
    }

    public static DrawCommand[] Draw()
    {
        var list = new DrawList();
        UiRenderer.BuildDrawList(list);
        return list.Commands.ToArray();
    }

    public static string[] DrawnNames() => [.. Draw().Select(c => c.Texture ?? c.Text ?? "?")];

    /// <summary>A canvas-space rectangle (origin bottom left) as the window sees it (origin top left).</summary>
    public static Rect InWindow(Rect canvasRect) => canvasRect with { Y = ScreenHeight - canvasRect.YMax };
}
