using Qel.Engine;

namespace Qel.Tools.AppEvents;

/// <summary>
/// An ordered list of distinct listeners walked by index, each called at most once per walk. How a
/// walk meets changes and throws: see docs/ListenerLists.md.
/// </summary>
internal sealed class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> listeners = [];

    // Listeners taken out after their call in the running walk, so one that comes back waits for the next.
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
