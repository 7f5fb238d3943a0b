using Qel.Engine;

namespace Qel.Tools.AppEvents;

/// <summary>
/// An ordered list of distinct listeners walked by index. Listeners added during a walk are called in
/// it; one removed at or before the walk's position moves the position back, so nobody is skipped.
/// A walk calls each listener at most once, and a listener's throw is logged without ending the walk.
/// </summary>
internal sealed class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> listeners = [];

    // Listeners taken out after their call in the running walk: one that comes back is not called again in it,
    // or a listener that re-adds itself would be met again at the end of the list for ever.
    private readonly List<TListener> calledThenRemoved = [];
    private int walkIndex = -1;

    public int Count => listeners.Count;

    /// <summary>Appends the listener unless an equal one (same method, same target) is already there.</summary>
    public bool Add(TListener listener)
    {
        if (listeners.Contains(listener)) return false;
        listeners.Add(listener);
        return true;
    }

    public void Remove(TListener listener)
    {
        var index = listeners.IndexOf(listener);
        if (index < 0) return;
        listeners.RemoveAt(index);
        if (index > walkIndex) return;
        walkIndex--;
        calledThenRemoved.Add(listener);
    }

    /// <summary>Calls <paramref name="call"/> once for each listener; a throw is logged and the next listener is called.</summary>
    public void Walk<TArg>(TArg argument, Action<TListener, TArg> call)
    {
        for (walkIndex = 0; walkIndex < listeners.Count; walkIndex++)
        {
            var listener = listeners[walkIndex];
            if (calledThenRemoved.Count > 0 && calledThenRemoved.Contains(listener)) continue;
            try
            {
                call(listener, argument);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        walkIndex = -1;
        calledThenRemoved.Clear();
    }
}
