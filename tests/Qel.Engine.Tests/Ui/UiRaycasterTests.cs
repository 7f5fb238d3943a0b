/*
 * Checks that a pointer position finds the frontmost graphic that accepts raycasts, and null where
 * there is none.
 */
using System.Numerics;
using Qel.TestSupport;
using static Qel.TestSupport.CanvasFixture;

namespace Qel.Engine.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiRaycasterTests : IDisposable
{
    private readonly TestWorld world = new(Settings);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(75, 75, "top")]
    [InlineData(25, 25, "bottom")]
    [InlineData(300, 300, null)]
    public void TheTopmostGraphicThatCatchesThePointerIsFound(float x, float y, string? expected)
    {
        var canvas = Canvas("canvas");
        Image(canvas, "bottom", 0, 0, 100, 100);
        Image(canvas, "top", 50, 50, 100, 100);
        // Drawn last and covering both others, yet it must let the pointer through: (25, 25) still
        // finds "bottom".
        Image(canvas, "glass", 0, 0, 200, 200).RaycastTarget = false;

        Assert.Equal(expected, UiRaycaster.TopGraphicAt(new Vector2(x, y))?.Name);
    }
}
