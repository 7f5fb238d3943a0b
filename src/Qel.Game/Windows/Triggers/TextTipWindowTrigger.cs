using Qel.Events;
using Qel.Game.Model.LiveOps;
using Qel.Tools.Logging;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Windows;

/// <summary>Opens the text tip with the setup of the latest tip asked for.</summary>
public sealed class TextTipWindowTrigger() : WindowTrigger(WindowName.TextTipWindow)
{
    // None until the first tip is asked for: a tip opened by name before that would have nothing to say.
    private TextTipSetup? setup;

    public override void Initialize()
    {
        base.Initialize();
        EventsController.Subscribe<UiEvents.TextTipRequested>(this, OnTextTipRequested);
    }

    protected override void TearDown() => EventsController.Unsubscribe<UiEvents.TextTipRequested>(OnTextTipRequested);

    protected override void OpenWindow()
    {
        if (setup is not { } shown)
        {
            Log.Info(this, "No tip was asked for yet: the tip is not opened");
            return;
        }
        GameWindows.OpenIfStarted(GetType(), nameof(TextTipWindow), windows => windows.Open<TextTipWindow, TextTipSetup>(shown));
    }

    private void OnTextTipRequested(UiEvents.TextTipRequested requested)
    {
        // A request without a setup has nothing to show; the window would refuse it and end the
        // firing for every listener after this one, so it is dropped and the last tip kept.
        if (requested.Setup is not { } given) return;
        setup = given;
        OpenWindow();
    }
}
