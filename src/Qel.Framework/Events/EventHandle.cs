using System.Globalization;
using Qel.Engine;

namespace Qel.Events;

/// <summary>
/// The listeners of one payload type. Unsubscribing only marks a listener: it is skipped at once and
/// leaves the list at the next clean-up, so listeners may come and go while a fire walks the list.
/// </summary>
public sealed class EventHandle<T> : EventHandleCore
{
    private const int InitialCapacity = 100;

    // Field initialisers run before the base constructor, which then creates the watcher list.
    private readonly List<Action<T>> _actions = new(InitialCapacity);
    private readonly List<Action<T>> _removed = new(InitialCapacity);

    /// <summary>Creates the empty listener list of <typeparamref name="T"/>.</summary>
    public EventHandle()
    {
    }

    /// <summary>
    /// Adds a listener with its watcher unless an equal one (same method, same target) is subscribed;
    /// cancels a pending removal of it. A null listener is ignored.
    /// </summary>
    public void Subscribe(object? watcher, Action<T> action)
    {
        if (action is null) return;
        var pending = _removed.IndexOf(action);
        if (pending >= 0) _removed.RemoveAt(pending);
        if (_actions.Contains(action))
        {
            // The first watcher stays: it is the one whose lifetime the subscriber tied the listener to.
            if (LogsEnabled) LogWarning("{0} tries to subscribe to {1} again.", watcher ?? "null", Describe(action));
            return;
        }
        _actions.Add(action);
        EnsureWatchers();
        _watchers.Add(watcher);
    }

    /// <summary>Marks the equal subscribed listener: later fires skip it and the next clean-up removes it.</summary>
    public void Unsubscribe(Action<T> action) => SafeUnsubscribe(action);

    /// <summary>
    /// Calls every subscribed, unmarked listener in subscription order, including ones added during
    /// the walk, then cleans up. A listener's exception ends the fire at once, without the clean-up.
    /// </summary>
    public void Fire(T arg)
    {
        // By position, re-reading the length: listeners may subscribe and unsubscribe during the walk.
        var actions = _actions;
        var removed = _removed;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (removed.Count == 0 || !removed.Contains(action)) action(arg);
        }
        CleanUp();
        if (AllFireLogs) Log("[{0}] fired (Listeners: {1})", typeof(T).Name, _watchers.Count);
    }

    /// <inheritdoc />
    public override void CleanUp()
    {
        if (_removed.Count == 0) return;
        // An entry whose listener already left (it stood twice) finds nothing.
        foreach (var action in _removed) FullUnsubscribe(action);
        _removed.Clear();
    }

    /// <inheritdoc />
    public override bool FixWatchers()
    {
        CleanUp();
        EnsureWatchers();
        var destroyed = 0;
        for (var i = 0; i < _watchers.Count; i++)
        {
            // Only script components can die under a listener; none and plain objects always stay.
            if (_watchers[i] is ScriptComponent script && !script.IsAlive())
            {
                SafeUnsubscribe(i);
                destroyed++;
            }
        }
        if (destroyed == 0) return true;
        CleanUp();
        if (LogsEnabled) LogWarning("{0} destroyed scripts subscribed to event {1}.", destroyed, typeof(T).FullName);
        return false;
    }

    private void SafeUnsubscribe(Action<T> action)
    {
        var index = _actions.IndexOf(action);
        SafeUnsubscribe(index);
        if (index < 0 && LogsEnabled) LogWarning("Trying to unsubscribe action {0} without watcher.", Describe(action));
    }

    private void SafeUnsubscribe(int index)
    {
        if (index < 0) return;
        var action = _actions[index];
        // Marking twice would leave a second entry behind that a later Subscribe does not take out.
        if (!_removed.Contains(action)) _removed.Add(action);
    }

    private void FullUnsubscribe(Action<T> action) => FullUnsubscribe(_actions.IndexOf(action));

    private void FullUnsubscribe(int index)
    {
        if (index < 0) return;
        _actions.RemoveAt(index);
        if (index < _watchers.Count) _watchers.RemoveAt(index);
    }

    private static string Describe(Action<T> action)
        => $"{action.Method.DeclaringType?.FullName}.{action.Method.Name}";

    private static void Log(string format, params object?[] args)
        => Debug.Log(string.Format(CultureInfo.InvariantCulture, format, args));

    private static void LogWarning(string format, params object?[] args)
        => Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, format, args));
}
