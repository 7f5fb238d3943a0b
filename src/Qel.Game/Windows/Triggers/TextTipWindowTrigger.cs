using Qel.Events;
using Qel.Game.Model.LiveOps;
using Qel.Windows;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Windows;

/// <summary>Opens the text tip with the setup of the latest tip asked for.</summary>
public sealed class TextTipWindowTrigger() : WindowTrigger(WindowName.TextTipWindow)
{
    private TextTipSetup setup = new();

    public override void Initialize()
    {
        base.Initialize();
        EventsController.Subscribe<UiEvents.TextTipRequested>(this, OnTextTipRequested);
    }

    protected override void TearDown() => EventsController.Unsubscribe<UiEvents.TextTipRequested>(OnTextTipRequested);

    protected override void OpenWindow() => WindowsManager.Instance?.Open<TextTipWindow, TextTipSetup>(setup);

    private void OnTextTipRequested(UiEvents.TextTipRequested requested)
    {
        // A request without a setup has nothing to show; the window would refuse it and end the
        // firing for every listener after this one, so it is dropped and the last tip kept.
        if (requested.Setup is not { } given) return;
        setup = given;
        OpenWindow();
    }
}
