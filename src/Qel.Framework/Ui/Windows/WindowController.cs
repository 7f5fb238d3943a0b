using System.Numerics;
using Qel.Engine;
using Qel.Tools.Components;

namespace Qel.Windows;

/// <summary>Hears a window controller's new state.</summary>
public delegate void StateChangedDelegate(WindowState state);

/// <summary>
/// A window's state machine: runs the open, re-open and close transitions through overridable animation
/// hooks and announces every change of <see cref="State"/>. The base hooks complete at once.
/// </summary>
[RequireComponent(typeof(RectTransform), typeof(Canvas))]
public abstract class WindowController : RequiredFieldsComponent
{
    [SerializeField] private bool isBlockEscape;

    /// <summary>Raised after each change of <see cref="State"/>, with the new state.</summary>
    public event StateChangedDelegate? StateChangedEvent;

    /// <summary>The canvas of the window's object; none once the controller is destroyed.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The current state; every window starts <see cref="WindowState.Closed"/>.</summary>
    public WindowState State { get; private set; }

    /// <summary>When true the back key never closes this window. A setting: set it on the template.</summary>
    public bool IsBlockEscape
    {
        get => isBlockEscape;
        set => isBlockEscape = value;
    }

    /// <summary>Moves to <see cref="WindowState.Opening"/>, then plays the open hook, which ends in <see cref="WindowState.Opened"/>.</summary>
    public void Open()
    {
        SetState(WindowState.Opening);
        AnimateOpen(() => SetState(WindowState.Opened));
    }

    /// <summary>
    /// Moves to <see cref="WindowState.ReOpening"/>, then plays the re-open hook, which runs
    /// <paramref name="changeSetupCallback"/> and ends in <see cref="WindowState.Opened"/>.
    /// </summary>
    public void ReOpen(Action changeSetupCallback)
    {
        ArgumentNullException.ThrowIfNull(changeSetupCallback);
        SetState(WindowState.ReOpening);
        AnimateReOpen(() => SetState(WindowState.Opened), changeSetupCallback);
    }

    /// <summary>Moves to <see cref="WindowState.Closing"/>, then plays the close hook, which ends in <see cref="WindowState.Closed"/>.</summary>
    public void Close()
    {
        SetState(WindowState.Closing);
        AnimateClose(() => SetState(WindowState.Closed));
    }

    /// <summary>Stretches the window's rectangle over its parent: zero offsets, centred pivot, unit scale.</summary>
    public virtual void Adjust()
    {
        var rect = (RectTransform)Transform;
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Bottom, 0f, 0f);
        rect.Pivot = new(0.5f, 0.5f);
        rect.LocalScale = Vector3.One;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>Finds the window's canvas. Overrides call the base.</summary>
    protected override void Awake() => Canvas = GetComponent<Canvas>();

    /// <summary>Lets go of the canvas. Overrides call the base.</summary>
    protected override void OnDestroy() => Canvas = null;

    /// <summary>
    /// Plays the open animation and calls <paramref name="completeCallback"/> once when it ends; a new hook
    /// call stops the running animation without completing it. The base completes at once.
    /// </summary>
    protected virtual void AnimateOpen(Action completeCallback) => completeCallback();

    /// <summary>
    /// Plays the re-open animation: calls <paramref name="changeSetupCallback"/> before or during it and
    /// <paramref name="completeCallback"/> once when it ends. The base calls both at once, in that order.
    /// </summary>
    protected virtual void AnimateReOpen(Action completeCallback, Action changeSetupCallback)
    {
        changeSetupCallback();
        completeCallback();
    }

    /// <summary>Plays the close animation and calls <paramref name="completeCallback"/> once when it ends. The base completes at once.</summary>
    protected virtual void AnimateClose(Action completeCallback) => completeCallback();

    // A repeated call or a late completion that finds the state already set announces nothing.
    private void SetState(WindowState state)
    {
        if (state == State) return;
        State = state;
        StateChangedEvent?.Invoke(state);
    }
}
