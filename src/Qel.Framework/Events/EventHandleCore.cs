namespace Qel.Events;

/// <summary>
/// The part of a listener list that does not depend on the payload type, so the helper object can
/// flush and check every list without knowing their types.
/// </summary>
public abstract class EventHandleCore
{
    private const int InitialCapacity = 100;

    /// <summary>Entry i is the watcher given with listener i; kept only for the destroyed-watcher check and inspection.</summary>
    protected List<object?> _watchers;

    /// <summary>Creates the empty watcher list.</summary>
    protected EventHandleCore() => _watchers = new List<object?>(InitialCapacity);

    /// <summary>The watcher of every subscribed listener, in subscription order, marked ones included.</summary>
    public IReadOnlyList<object?> Watchers => _watchers;

    /// <summary>Switches the duplicate-subscription, unknown-listener and destroyed-watcher log lines; always off.</summary>
    public static bool LogsEnabled => false;

    /// <summary>Switches the per-fire log line; always off.</summary>
    public static bool AllFireLogs => false;

    /// <summary>Takes this list out of the bus's static cache, if it is there: its bus has forgotten it.</summary>
    internal abstract void Uncache();

    /// <summary>Removes every listener marked for removal now.</summary>
    public virtual void CleanUp()
    {
    }

    /// <summary>Drops the listeners whose watcher is a destroyed script component; true when there was none.</summary>
    public virtual bool FixWatchers() => false;

    /// <summary>Recreates the watcher list if a subclass has dropped it.</summary>
    protected void EnsureWatchers() => _watchers ??= new List<object?>(InitialCapacity);
}
