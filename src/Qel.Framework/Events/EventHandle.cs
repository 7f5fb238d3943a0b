using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Qel.Engine;

namespace Qel.Events;

/// <summary>
/// The listeners of one payload type. Unsubscribing only marks a listener: it is skipped at once and
/// leaves the list at the next clean-up. How a walk meets changes and throws: see docs/ListenerLists.md.
/// </summary>
public sealed class EventHandle<T> : EventHandleCore
{
    private const int InitialCapacity = 100;

    // What a marked listener's position calls instead of it until the clean-up.
    private static readonly Action<T> Skip = static _ => { };

    // Entry i is listener i, marked or not: what duplicate checks and unsubscribes compare against.
    private Action<T>[] _listeners = new Action<T>[InitialCapacity];
    // Entry i is what a fire calls at position i: listener i, or Skip while it is marked. The mark sits
    // in the very slot the walk reads, so the walk has no check to make for it, however many are pending.
    private Action<T>[] _calls = new Action<T>[InitialCapacity];
    // Listeners in both arrays, marked or not; never more than the arrays' length.
    private nint _count;
    private int _markedCount;
    // Fires of this list under way, nested ones included: while one is, a clean-up from outside a fire waits.
    private int _walks;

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
        var index = IndexOf(action);
        if (index >= 0)
        {
            // Cancels a pending removal. The first watcher stays: it is the one whose lifetime the subscriber tied the listener to.
            Unmark(index);
            if (LogsEnabled) LogWarning("{0} tries to subscribe to {1} again.", watcher ?? "null", Describe(action));
            return;
        }
        var count = _count;
        if (count == _calls.Length) Grow();
        _listeners[count] = action;
        _calls[count] = action;
        _count++;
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
        // The walk reads the calls and the count afresh for every listener: a listener may subscribe another
        // (which can move the calls to a larger array), and a nested fire's clean-up shortens the list under
        // this walk. Two reads from one object cost less than keeping them in locals, which leaves too few
        // registers for the walk and the payload. A mark needs no look: it is in the slot the walk reads. The
        // count never exceeds the array's length (Subscribe grows the array before it counts the new
        // listener), so the slots are read without bounds checks. Kept in one small method, so the JIT can
        // inline the whole fire where it is hot.
        _walks++;
        try
        {
            for (nint i = 0; i < _count; i++) Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_calls), i)(arg);
        }
        finally
        {
            _walks--;
        }
        if (_markedCount != 0) RemoveMarked();
        if (AllFireLogs) Log("[{0}] fired (Listeners: {1})", typeof(T).Name, _watchers.Count);
    }

    /// <inheritdoc />
    internal override void Uncache() => EventsController.Uncache(this);

    /// <summary>
    /// Removes every marked listener now, or, asked for during a fire of this list, leaves them to that
    /// fire's own clean-up: compacting the list under the walk would move listeners not yet called into
    /// positions it has passed.
    /// </summary>
    public override void CleanUp()
    {
        if (_walks == 0 && _markedCount != 0) RemoveMarked();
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
            // A listener marked already is not counted again: during a fire the marks stay until its end.
            if (_watchers[i] is ScriptComponent script && !script.IsAlive() && !IsMarked(i))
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

    private int IndexOf(Action<T> action) => Array.IndexOf(_listeners, action, 0, (int)_count);

    private bool IsMarked(int index) => ReferenceEquals(_calls[index], Skip);

    private void Grow()
    {
        var capacity = Math.Max(InitialCapacity, _calls.Length * 2);
        Array.Resize(ref _listeners, capacity);
        Array.Resize(ref _calls, capacity);
    }

    // One pass that keeps the rest in order.
    private void RemoveMarked()
    {
        var count = (int)_count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (IsMarked(i)) continue;
            _listeners[kept] = _calls[kept] = _listeners[i];
            _watchers[kept] = _watchers[i];
            kept++;
        }
        // Cleared, so the list holds no removed listener (nor its target) alive.
        Array.Clear(_listeners, kept, count - kept);
        Array.Clear(_calls, kept, count - kept);
        _watchers.RemoveRange(kept, _watchers.Count - kept);
        _count = kept;
        _markedCount = 0;
    }

    private void SafeUnsubscribe(Action<T> action)
    {
        var index = IndexOf(action);
        SafeUnsubscribe(index);
        if (index < 0 && LogsEnabled) LogWarning("Trying to unsubscribe action {0} without watcher.", Describe(action));
    }

    private void SafeUnsubscribe(int index)
    {
        if (index < 0 || IsMarked(index)) return;
        _calls[index] = Skip;
        _markedCount++;
    }

    private void Unmark(int index)
    {
        if (!IsMarked(index)) return;
        _calls[index] = _listeners[index];
        _markedCount--;
    }

    private static string Describe(Action<T> action)
        => $"{action.Method.DeclaringType?.FullName}.{action.Method.Name}";

    private static void Log(string format, params object?[] args)
        => Debug.Log(string.Format(CultureInfo.InvariantCulture, format, args));

    private static void LogWarning(string format, params object?[] args)
        => Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, format, args));
}
