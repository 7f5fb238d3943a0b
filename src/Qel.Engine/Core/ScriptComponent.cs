using System.Collections;
using System.Runtime.CompilerServices;

namespace Qel.Engine;

/// <summary>
/// Base of game and framework scripts. Override the callbacks you need: the engine calls only the
/// per-frame ones a type overrides, so an idle script costs nothing per frame.
/// </summary>
public abstract class ScriptComponent : Behaviour
{
    internal int updateSlot = -1;
    internal int fixedUpdateSlot = -1;
    private bool started;
    private ScriptCallbacks? callbacks;

    internal ScriptCallbacks Callbacks => callbacks ??= ScriptCallbacks.For(GetType());

    /// <summary>
    /// Once per clone, inside Instantiate, when its settings have been copied from the original and before
    /// it awakes (also for an inactive clone): the place to check the settings a template carried.
    /// </summary>
    protected virtual void OnSettingsLoaded() { }

    /// <summary>Once, when the component first exists on an active object (inside AddComponent or Instantiate).</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the first frame update after the component was first enabled.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame while enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Every fixed time step while enabled.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Each time the component stops being enabled and active, and before it is destroyed.</summary>
    protected virtual void OnDisable() { }

    /// <summary>When the component or its object is destroyed, if it had awoken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>When the application gains (true) or loses (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>When the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>Before the engine destroys everything on quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine on this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfDestroyed();
        if (!GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Routine could not be started because the game object '{Name}' is inactive.", this);
            return Routine.Finished(this, routine);
        }
        return World.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started on this component; an ended routine or none is ignored.</summary>
    public void StopRoutine(Routine? routine) => World.Current.Routines.Stop(this, routine);

    /// <summary>Stops the routine started on this component with this enumerator, if it still runs.</summary>
    public void StopRoutine(IEnumerator? routine) => World.Current.Routines.Stop(this, routine);

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void InvokeUpdate() => Update();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeStart()
    {
        if (started) return;
        started = true;
        Guard(this, static s => s.Start());
    }

    internal void InvokeApplicationFocus(bool hasFocus) => Guard((Script: this, HasFocus: hasFocus), static call => call.Script.OnApplicationFocus(call.HasFocus));

    internal void InvokeApplicationPause(bool paused) => Guard((Script: this, Paused: paused), static call => call.Script.OnApplicationPause(call.Paused));

    internal void InvokeApplicationQuit() => Guard(this, static s => s.OnApplicationQuit());

    internal override void OnSettingsCopied() => OnSettingsLoaded();

    internal override void OnAwake() => Awake();

    internal override void OnBecameEnabled()
    {
        World.Current.Scripts.Enable(this);
        OnEnable();
    }

    internal override void OnBecameDisabled()
    {
        World.Current.Scripts.Disable(this);
        OnDisable();
    }

    internal override void OnBeingDestroyed()
    {
        World.Current.Routines.StopAll(this);
        OnDestroy();
    }

    internal bool NeedsStart => !started;
}
