using Qel.Engine;
using Qel.Tools.Components;

namespace Qel.Windows;

/// <summary>The window component of a window object, apart from its setup type: its queue priority and its controller.</summary>
[RequireComponent(typeof(WindowController))]
public abstract class BaseWindow : RequiredFieldsComponent
{
    [SerializeField] private float importance;

    /// <summary>The window's priority in the window queue; higher opens first. A setting: set it on the template.</summary>
    public float Importance
    {
        get => importance;
        set => importance = value;
    }

    /// <summary>The state machine on the same object, found when the window is created.</summary>
    public WindowController? Controller { get; private set; }

    /// <summary>Finds the controller. Overrides call the base.</summary>
    protected override void Awake() => Controller = GetComponent<WindowController>();
}
