namespace Qel.Engine;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer is pressed and released over it (over one of its own
/// raycast-target graphics or a child's, with nothing catching the pointer above).
/// </summary>
public sealed class Button : Behaviour
{
    [SerializeField] private bool interactable = true;
    private readonly ButtonClickedEvent onClick;

    /// <summary>Creates an interactable button with no listeners.</summary>
    public Button() => onClick = new ButtonClickedEvent(this);

    /// <summary>The click listeners. A copy made by Instantiate starts with none.</summary>
    public ButtonClickedEvent OnClick => onClick;

    /// <summary>When false the button takes no clicks.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>True when the button would take a click now: enabled, interactable, and not inside a group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            var ignoresParents = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group.Interactable) return false;
                ignoresParents |= group.IgnoreParentGroups;
            }
            if (ignoresParents) return true;
        }
        return true;
    }

    /// <summary>A completed click from the pointer; ignored when the button is not interactable.</summary>
    internal void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
