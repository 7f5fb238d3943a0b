using Qel.Engine;
using Qel.Tools.Components;

namespace Qel.Tools.Singletons;

/// <summary>
/// Base of component services. A component registers itself when it awakes and then runs
/// <see cref="Init"/>; the component created last is the registered one.
/// </summary>
public abstract class ComponentSingleton<T> : RequiredFieldsComponent where T : ComponentSingleton<T>
{
    /// <summary>The registered component; it may have been destroyed since, so read it through <see cref="Instance"/>.</summary>
    // A property over the engine's run state, so a reset forgets the component; it keeps the slot's
    // field name because subclasses read and write it as the singleton's slot.
#pragma warning disable IDE1006
    protected static T? _instance
#pragma warning restore IDE1006
    {
        get => RunState.Get<RunData>().Instance;
        set => RunState.Get<RunData>().Instance = value;
    }

    /// <summary>The registered component, or none when there is none or it was destroyed. Never creates one.</summary>
    public static T? Instance
    {
        get
        {
            var instance = _instance;
            return instance.IsAlive() ? instance : null;
        }
    }

    /// <summary>Registration and <see cref="Init"/> run here; subclasses start up in <see cref="Init"/>.</summary>
    protected sealed override void Awake()
    {
        _instance = (T)this;
        Init();
    }

    /// <summary>The subclass's start-up, run once per component right after it registered.</summary>
    protected abstract void Init();

    private sealed class RunData
    {
        public T? Instance;
    }
}
