using Qel.Events;
using Qel.Game.Model.LiveOps;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Windows;

/// <summary>
/// Opens one window of the game when it is asked for by name; a subclass per window kind adds the
/// records of its own window. It listens from <see cref="Initialize"/> until it is disposed.
/// </summary>
public abstract class WindowTrigger : IDisposable
{
    protected WindowTrigger(WindowName window) => Window = window;

    /// <summary>The name an <see cref="UiEvents.OpenWindowRequested"/> must carry to open this trigger's window.</summary>
    public WindowName Window { get; }

    /// <summary>Stops listening to every record of the trigger.</summary>
    public void Dispose()
    {
        EventsController.Unsubscribe<UiEvents.OpenWindowRequested>(OnOpenWindowRequested);
        TearDown();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts listening; a subclass subscribes to its own records here and calls this base.</summary>
    public virtual void Initialize() => EventsController.Subscribe<UiEvents.OpenWindowRequested>(this, OnOpenWindowRequested);

    /// <summary>Opens the window now, as a request for it would.</summary>
    public void Open() => OpenWindow();

    /// <summary>Unsubscribes the records the subclass subscribed to in <see cref="Initialize"/>.</summary>
    protected abstract void TearDown();

    protected abstract void OpenWindow();

    private void OnOpenWindowRequested(UiEvents.OpenWindowRequested requested)
    {
        if (requested.Window == Window) OpenWindow();
    }
}
