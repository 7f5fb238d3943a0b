using System.Numerics;
using Qel.Engine;

namespace Qel.Game.Scenes;

/// <summary>Keeps its rectangle the largest square that fits its parent, centred, whatever the window's size.</summary>
public sealed class SquareFit : ScriptComponent
{
    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        var area = parent.Rect;
        var side = MathF.Min(area.Width, area.Height);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(side, side);
    }
}
