using System.Numerics;
using Qel.Engine;

namespace Qel.Game.Scenes;

/// <summary>
/// Lays its rectangle out as a 1280 x 720 screen, centred, scaled to the largest size the window holds, so a
/// screen laid out once follows any window size (texts included, which follow their scale); what the window
/// has beyond that, on two sides, shows the backdrop behind.
/// </summary>
public sealed class ScreenFit : ScriptComponent
{
    /// <summary>The screen size every layout of the game is made for.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>The scale that fits the reference screen into a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float ScaleFor(float width, float height) => MathF.Min(width / Reference.X, height / Reference.Y);

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform rect) return;
        var scale = ScaleFor(Screen.Width, Screen.Height);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Reference;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
