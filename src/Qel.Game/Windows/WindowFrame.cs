using System.Numerics;
using Qel.Engine;
using Qel.Game.Scenes;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>
/// The template every game window starts from: a dimmed backdrop that keeps taps off the game, a panel
/// with a title and a close button, and the fade-and-scale controller. Each window adds its own content to the panel.
/// </summary>
internal static class WindowFrame
{
    private static readonly Color DimmedBackdrop = new(0f, 0f, 0f, 0.55f);

    /// <summary>The window's template with its backdrop, panel and title; a null <paramref name="closeCaption"/> leaves out the close button, and the backdrop dims what lies below unless <paramref name="backdrop"/> says otherwise.</summary>
    public static (TWindow Window, GameObject Panel) Build<TWindow>(string title, string? closeCaption, Vector2 panelSize, float importance, bool blocksEscape = false, Color? backdrop = null)
        where TWindow : BaseWindow
    {
        var root = GameObject.CreateTemplate(typeof(TWindow).Name, typeof(RectTransform), typeof(Canvas), typeof(CanvasGroup), typeof(FadeScaleController), typeof(TWindow));
        var group = root.GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;
        UiBuilder.Fill(UiBuilder.Rect(root, "Backdrop", Vector2.Zero, Vector2.One), backdrop ?? DimmedBackdrop);

        // The panel is sized for the reference screen; the screen's scale brings it to the window's size.
        var panelRect = UiBuilder.Centered(UiBuilder.Screen(root), "Panel", new(0.5f, 0.5f), panelSize);
        panelRect.LocalScale = new(FadeScaleController.ClosedScale, FadeScaleController.ClosedScale, 1f);
        UiBuilder.Fill(panelRect, Palette.Panel);
        var panel = panelRect.GameObject;
        var header = UiBuilder.Rect(panel, "Header", new(0f, 1f), Vector2.One, new(0f, -64f), Vector2.Zero);
        UiBuilder.Fill(header, Palette.PanelAccent);
        UiBuilder.Label(UiBuilder.Rect(header.GameObject, "Title", Vector2.Zero, Vector2.One), title, 30, Palette.Ink);

        var controller = root.GetComponent<FadeScaleController>()!;
        var closeButton = closeCaption is null ? null : UiBuilder.Button(panel, "CloseButton", closeCaption, new(0.5f, 0f), new(200f, 52f), new(0f, 48f), Palette.Button);
        controller.Bind(group, panelRect, closeButton);
        controller.IsBlockEscape = blocksEscape;
        var window = root.GetComponent<TWindow>()!;
        window.Importance = importance;
        return (window, panel);
    }
}
