/*
 * Turns splash events into window calls: a show request and a request by name both end in
 * OpenWindow, while a hide request goes straight to the current window manager.
 */
using Qel.Events;
using Qel.Game.Model.LiveOps;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Windows;

/// <summary>Shows the splash screen when asked to and closes it when asked to hide it.</summary>
public sealed class SplashScreenWindowTrigger() : WindowTrigger(WindowName.SplashScreenWindow)
{
    public override void Initialize()
    {
        base.Initialize();
        EventsController.Subscribe<UiEvents.SplashScreenShowRequested>(this, OnShowRequested);
        EventsController.Subscribe<UiEvents.SplashScreenHideRequested>(this, OnHideRequested);
    }

    /// <summary>
    /// Dispose calls this after dropping the by-name subscription, so only the two added in
    /// Initialize are left to undo; keep both lists matched.
    /// </summary>
    protected override void TearDown()
    {
        EventsController.Unsubscribe<UiEvents.SplashScreenShowRequested>(OnShowRequested);
        EventsController.Unsubscribe<UiEvents.SplashScreenHideRequested>(OnHideRequested);
    }

    protected override void OpenWindow() => GameWindows.OpenIfStarted(GetType(), nameof(SplashScreenWindow), static windows => windows.Open<SplashScreenWindow>());

    private void OnShowRequested(UiEvents.SplashScreenShowRequested requested) => OpenWindow();

    /// <summary>
    /// With no current window manager the request does nothing, and it is not kept for later.
    /// </summary>
    private void OnHideRequested(UiEvents.SplashScreenHideRequested requested) => GameWindows.Current?.Close<SplashScreenWindow>();
}
