using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Windows;
using static Qel.Game.Events.GameEvents;

namespace Qel.Game.Windows;

/// <summary>
/// Opens the no-internet window when a check fails and closes it when one succeeds. Failed timer checks come
/// again and again while the connection stays down, so they open the window once until a check succeeds; a
/// failure for any other reason opens it every time, unless <paramref name="isBlocked"/> holds or it is open already.
/// </summary>
/// <param name="isBlocked">True while the window must not open, such as while the player answers another question.</param>
public sealed class NoInternetConnectionWindowTrigger(Func<bool> isBlocked) : WindowTrigger(WindowName.None)
{
    private bool isTimerMarked;

    public override void Initialize()
    {
        base.Initialize();
        EventsController.Subscribe<ConnectionEvents.InternetCheckCompleted>(this, OnInternetCheckCompleted);
    }

    protected override void TearDown() => EventsController.Unsubscribe<ConnectionEvents.InternetCheckCompleted>(OnInternetCheckCompleted);

    protected override void OpenWindow()
    {
        // The window says what a check found, so no request by name opens it.
    }

    private void OnInternetCheckCompleted(ConnectionEvents.InternetCheckCompleted completed)
    {
        if (completed.IsConnected)
        {
            isTimerMarked = false;
            GameWindows.Current?.Close<NoInternetConnectionWindow>();
            return;
        }
        if (completed.Reason == InternetCheckReason.Timer)
        {
            if (isTimerMarked) return;
            isTimerMarked = true;
        }
        if (isBlocked() || IsOpen()) return;
        var setup = new NoInternetConnectionSetup { IsRetryOffered = completed.Reason is not (InternetCheckReason.Unpause or InternetCheckReason.Preloader) };
        GameWindows.OpenIfStarted(GetType(), nameof(NoInternetConnectionWindow), windows => windows.Open<NoInternetConnectionWindow, NoInternetConnectionSetup>(setup));
    }

    // A window on its way out counts as gone: the new failure opens it again.
    private static bool IsOpen() => GameWindows.Current?.GetCurrentState<NoInternetConnectionWindow>() is { } state
        && state is not (WindowState.Closed or WindowState.Closing);
}
