/*
 * Checks which camera Camera.Main picks as cameras are disabled, deactivated and destroyed, and
 * that an orthographic size is carried from a template to its clone.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneOnAnActiveObject()
    {
        Assert.Null(Camera.Main);
        var first = new GameObject("first").AddComponent<Camera>();
        var second = new GameObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        first.Enabled = true;
        // With the second object inactive, the first camera is the only candidate left.
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        // The second object is still inactive, so destroying the first leaves no main camera.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheOrthographicSizeIsClonedAndMustBePositive()
    {
        var template = GameObject.CreateTemplate("camera", typeof(Camera));
        template.GetComponent<Camera>()!.OrthographicSize = 9.5f;

        var clone = EngineObject.Instantiate(template).GetComponent<Camera>()!;

        Assert.Equal(9.5f, clone.OrthographicSize);
        // The template has a camera too, but it must not count as the main one.
        Assert.Same(clone, Camera.Main);
        Assert.Throws<ArgumentOutOfRangeException>(() => clone.OrthographicSize = 0f);
        // NaN compares false with everything, so a plain "not above zero" test written as <= 0
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => clone.OrthographicSize = float.NaN);
    }
}
