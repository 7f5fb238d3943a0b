namespace Qel.Engine;

/// <summary>A component that can be switched on and off on its own, apart from its object.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool enabled = true;

    /// <summary>Switches the behaviour on or off; on an active object its enable or disable callback runs at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            ThrowIfDestroyed();
            enabled = value;
            if (!Awoken || Owner is not { ActiveInHierarchy: true }) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    internal override bool WantsEnabled => enabled;
}
