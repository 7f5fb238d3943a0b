using System.Globalization;
using Qel.Engine;

namespace Qel.Events;

/// <summary>
/// The listeners of one payload type. Unsubscribing only marks a listener: it is skipped at once and
/// leaves the list at the next clean-up. How a walk meets changes and throws: see docs/ListenerLists.md.
/// </summary>
public sealed class EventHandle<T> : EventHandleCore
{
    private const int InitialCapacity = 100;

    // Field initialisers run before the base constructor, which then creates the watcher list.
    private readonly List<Action<T>> _actions = new(InitialCapacity);
    // Entry i marks listener i for removal: a fire checks every listener, so the check is by position.
    private readonly List<bool> _marked = new(InitialCapacity);
    private int _markedCount;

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
        var index = _actions.IndexOf(action);
        if (index >= 0)
        {
            // Cancels a pending removal. The first watcher stays: it is the one whose lifetime the subscriber tied the listener to.
            Unmark(index);
            if (LogsEnabled) LogWarning("{0} tries to subscribe to {1} again.", watcher ?? "null", Describe(action));
            return;
        }
        _actions.Add(action);
        _marked.Add(false);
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
        var actions = _actions;
        var marked = _marked;
        for (var i = 0; i < actions.Count; i++)
        {
            if (_markedCount == 0 || !marked[i]) actions[i](arg);
        }
        CleanUp();
        if (AllFireLogs) Log("[{0}] fired (Listeners: {1})", typeof(T).Name, _watchers.Count);
    }

    /// <inheritdoc />
    public override void CleanUp()
    {
        if (_markedCount == 0) return;
        // One pass that keeps the rest in order.
        var kept = 0;
        for (var i = 0; i < _actions.Count; i++)
        {
            if (_marked[i]) continue;
            _actions[kept] = _actions[i];
            _watchers[kept] = _watchers[i];
            _marked[kept] = false;
            kept++;
        }
        _actions.RemoveRange(kept, _actions.Count - kept);
        _watchers.RemoveRange(kept, _watchers.Count - kept);
        _marked.RemoveRange(kept, _marked.Count - kept);
        _markedCount = 0;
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
        if (index < 0 || _marked[index]) return;
        _marked[index] = true;
        _markedCount++;
    }

    private void Unmark(int index)
    {
        if (!_marked[index]) return;
        _marked[index] = false;
        _markedCount--;
    }

    private static string Describe(Action<T> action)
        => $"{action.Method.DeclaringType?.FullName}.{action.Method.Name}";

    private static void Log(string format, params object?[] args)
        => Debug.Log(string.Format(CultureInfo.InvariantCulture, format, args));

    private static void LogWarning(string format, params object?[] args)
        => Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, format, args));
}
