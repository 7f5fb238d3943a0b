using Qel.Engine;

namespace Qel.Tools.Components;

/// <summary>
/// Sizes orthographic cameras, once when it awakes, so the visible half-width is <see cref="orthographicWidth"/>
/// on any screen shape, within optional limits of the orthographic size.
/// </summary>
public sealed class OrthographicWidth : RequiredFieldsComponent
{
    /// <summary>The cameras to size, in order.</summary>
    public Camera[] targetCameras = [];

    /// <summary>The visible half-width wanted, in world units.</summary>
    public float orthographicWidth;

    /// <summary>Lower limit of the orthographic size; none when 0 or less.</summary>
    public float orthographicSizeMin = -1f;

    /// <summary>Upper limit of the orthographic size; none when 0 or less.</summary>
    public float orthographicSizeMax = -1f;

    /// <summary>Sets the camera's orthographic size so the view keeps its width, within the set bounds.</summary>
    protected override void Awake()
    {
        // A screen without a size (a host that has not said yet) gives no ratio to follow.
        if (Screen.Width <= 0 || Screen.Height <= 0) return;
        var size = orthographicWidth * ((float)Screen.Height / Screen.Width);
        if (orthographicSizeMin > 0f && size < orthographicSizeMin) size = orthographicSizeMin;
        else if (orthographicSizeMax > 0f && size > orthographicSizeMax) size = orthographicSizeMax;
        foreach (var targetCamera in targetCameras)
            if (targetCamera.IsAlive()) targetCamera.OrthographicSize = size;
    }
}
