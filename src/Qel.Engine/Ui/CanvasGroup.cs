namespace Qel.Engine;

/// <summary>
/// Fades and gates a UI subtree: its alpha multiplies into every graphic below (nested groups multiply),
/// and it can stop the subtree from taking clicks or from catching the pointer at all.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float alpha = 1f;
    [SerializeField] private bool interactable = true;
    [SerializeField] private bool blocksRaycasts = true;
    [SerializeField] private bool ignoreParentGroups;

    /// <summary>Opacity of the subtree, from 0 to 1 (clamped; NaN counts as 0).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = UnitInterval.Clamp(value);
    }

    /// <summary>When false, buttons in the subtree take no clicks (their graphics still catch the pointer).</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>When false, the subtree's graphics let the pointer through to whatever lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>When true, groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }
}
