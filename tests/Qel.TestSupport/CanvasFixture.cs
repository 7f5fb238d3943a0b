using System.Numerics;
using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>Builds small UI hierarchies on an 800 x 600 screen and reads back what the renderer draws.</summary>
public static class CanvasFixture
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

    /// <summary>A child rectangle stretched over the whole of its parent.</summary>
    public static RectTransform Fill(Component parent, string name)
    {
        var rect = parent.GameObject.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>An image whose texture is its name, so draw order can be read back as names.</summary>
    public static Image Image(Component parent, string name, float x = 0f, float y = 0f, float width = 10f, float height = 10f)
    {
        var image = Child(parent, name, x, y, width, height).GameObject.AddComponent<Image>();
        image.Texture = name;
        return image;
    }

    /// <summary>This frame's draw list, as the window would be handed it.</summary>
    public static DrawList DrawFrame()
    {
        var list = new DrawList();
        UiRenderer.BuildDrawList(list);
        return list;
    }

    public static DrawCommand[] Draw() => DrawFrame().Commands.ToArray();

    public static string[] DrawnNames() => [.. Draw().Select(c => c.Texture ?? c.Text ?? "?")];

    /// <summary>A canvas-space rectangle (origin bottom left) as the window sees it (origin top left).</summary>
    public static Rect InWindow(Rect canvasRect) => canvasRect with { Y = ScreenHeight - canvasRect.YMax };
}
