namespace Qel.Engine;

/// <summary>
/// The root of a UI hierarchy that the renderer draws. A canvas with no canvas among its ancestors sorts
/// on its own (and, without a RectTransform parent, covers the screen); a nested one draws with its
/// parent canvas unless <see cref="OverrideSorting"/> is set.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    [SerializeField] private string sortingLayerName = SortingLayer.DefaultName;
    [SerializeField] private int sortingOrder;
    [SerializeField] private bool overrideSorting;
    [SerializeField] private Camera? worldCamera;

    /// <summary>The sorting layer by name; an unknown name sorts as Default.</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayer.DefaultName;
    }

    /// <summary>The sorting layer by id; setting an id no defined layer has puts the canvas on Default.</summary>
    public int SortingLayerId
    {
        get => SortingLayer.NameToId(sortingLayerName);
        set
        {
            if (SortingLayer.IdToName(value) is { } name)
            {
                sortingLayerName = name;
                return;
            }
            Debug.LogWarning($"No sorting layer has id {value}; '{Name}' sorts on the {SortingLayer.DefaultName} layer.", this);
            sortingLayerName = SortingLayer.DefaultName;
        }
    }

    /// <summary>The order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>For a nested canvas: sort on its own layer and order instead of drawing with the parent canvas.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>The camera the canvas is shown through, if any; the renderer draws in screen space either way.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set => worldCamera = value;
    }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    /// <summary>The outermost canvas this one belongs to (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var above = ParentCanvas(); above is not null; above = above.ParentCanvas()) root = above;
            return root;
        }
    }

    /// <summary>The nearest canvas among the ancestors, enabled or not.</summary>
    internal Canvas? ParentCanvas()
    {
        for (var node = Transform.Parent; node is not null; node = node.Parent)
            if (node.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    internal override void OnBecameEnabled() => World.Current.Canvases.Add(this);

    internal override void OnBecameDisabled() => World.Current.Canvases.Remove(this);
}
