using System.Numerics;
using Qel.Engine;

namespace Qel.Game.Scenes;

/// <summary>Small helpers that build UI hierarchies in code, so scenes read as layouts rather than plumbing.</summary>
internal static class UiBuilder
{
    /// <summary>A screen-covering canvas at the root of the active scene.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var canvasObject = new GameObject(name, typeof(RectTransform), typeof(Canvas));
        canvasObject.GetComponent<Canvas>()!.SortingOrder = sortingOrder;
        return canvasObject;
    }

    /// <summary>A child laid out as the game's reference screen, scaled to fit the window: a layout made for 1280 x 720 goes under it.</summary>
    public static GameObject Screen(GameObject canvas)
    {
        var screen = Child(canvas, "Screen", new(0.5f, 0.5f), new(0.5f, 0.5f));
        screen.GameObject.AddComponent<ScreenFit>();
        return screen.GameObject;
    }

    /// <summary>A child rectangle anchored by fractions of its parent (min and max corners), inset by pixel offsets.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rect = Child(parent, name, anchorMin, anchorMax);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>A child rectangle of a fixed size, centred on a point given as fractions of its parent.</summary>
    public static RectTransform Centered(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = Child(parent, name, anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    private static RectTransform Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(RectTransform rect, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A filled rectangle with a centred caption that calls <paramref name="onClick"/> when tapped. A template's
    /// button takes no listener (copies start with none): its window adds one when it is created.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Action? onClick = null)
    {
        var rect = Centered(parent, name, anchor, size, offset);
        Fill(rect, color);
        var button = rect.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var captionRect = Rect(rect.GameObject, "Caption", Vector2.Zero, Vector2.One);
        Label(captionRect, caption, 24, Palette.Ink).RaycastTarget = false;
        return button;
    }
}
