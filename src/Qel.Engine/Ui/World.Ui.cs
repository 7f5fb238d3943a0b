namespace Qel.Engine;

// The UI's per-world state: a reset drops every canvas, layer and half-finished click with the world.
internal sealed partial class World
{
    /// <summary>The enabled canvases of live objects, kept by the canvases themselves so the renderer need not scan scenes.</summary>
    public List<Canvas> Canvases { get; } = [];

    public SortingLayerTable SortingLayers { get; } = new();

    public CanvasWalker UiWalker { get; } = new();

    /// <summary>The button the pointer went down on, waiting for the release that makes it a click.</summary>
    public Button? PressedButton { get; set; }
}
