using Qel.Engine;
using Qel.Tools.Logging;

namespace Qel.Windows;

/// <summary>Puts a canvas on a named sorting layer when the component is created.</summary>
public sealed class CanvasLayerSetter : ScriptComponent
{
    [SerializeField] private Canvas? _canvas;
    [SerializeField] private string _layerName = string.Empty;

    /// <summary>The canvas to move. A setting: set it before the component is created.</summary>
    public Canvas? Canvas
    {
        get => _canvas;
        set => _canvas = value;
    }

    /// <summary>The sorting layer's name. A setting: set it before the component is created.</summary>
    public string LayerName
    {
        get => _layerName;
        set => _layerName = value ?? string.Empty;
    }

    /// <summary>Puts the canvas on its sorting layer.</summary>
    protected override void Awake()
    {
        if (!_canvas.IsAlive())
        {
            Log.Error(this, "No canvas to put on sorting layer " + _layerName);
            return;
        }
        _canvas.SortingLayerName = _layerName;
    }
}
