namespace Qel.Engine;

/// <summary>
/// The listeners of a button's click, called in the order they were added. A listener that throws is
/// logged and the others still run; listeners added or removed during a click take effect on the next one.
/// </summary>
public sealed class ButtonClickedEvent
{
    private Action[] listeners = [];

    /// <summary>Creates an event that belongs to no object; a throwing listener is logged without a context.</summary>
    public ButtonClickedEvent() { }

    internal ButtonClickedEvent(EngineObject owner) => Owner = owner;

    private EngineObject? Owner { get; }

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last added occurrence of a listener; an unknown one is ignored.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        // Copy-on-write: this snapshot is unaffected by listeners that add or remove listeners.
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, Owner);
            }
        }
    }
}
