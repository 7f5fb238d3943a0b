namespace Qel.Tools.AppEvents;

/// <summary>
/// An ordered list of distinct listeners walked by index. Listeners added during a walk are called in
/// it; one removed at or before the walk's position moves the position back, so nobody is skipped.
/// </summary>
internal sealed class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> listeners = [];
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
        if (index <= walkIndex) walkIndex--;
    }

    public void Clear()
    {
        listeners.Clear();
        walkIndex = -1;
    }

    /// <summary>Calls <paramref name="call"/> for each listener; a throw ends the walk and reaches the caller.</summary>
    public void Walk<TArg>(TArg argument, Action<TListener, TArg> call)
    {
        try
        {
            for (walkIndex = 0; walkIndex < listeners.Count; walkIndex++) call(listeners[walkIndex], argument);
        }
        finally
        {
            walkIndex = -1;
        }
    }
}
