/*
 * Provides the windows, controllers and template builder that the window tests share. The note
 * windows write their setups to the Journal and differ only in class, because templates are
 * registered by class. The controller class decides how a transition ends: at once, when the test
 * runs the held completion, or with an exception. WindowTemplates.Make puts one window class and
 * one controller class together on a template.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Framework.Tests.Ui.Windows;

internal sealed class NoteSetup : WindowSetup
{
    public string Text { get; init; } = string.Empty;
}

/// <summary>Writes each setup to the journal; a setup reading "throw" fails.</summary>
internal abstract class NoteWindow : Window<NoteSetup>
{
    public override void Setup(NoteSetup setup)
    {
        // The line is written before the throw, so a failing setup still shows in the Journal.
        // GetType gives the concrete class, as in "AlphaWindow setup one".
        Journal.Add(GetType().Name + " setup " + setup.Text);
        if (setup.Text == "throw") throw new InvalidOperationException("the setup failed");
    }
}

internal sealed class AlphaWindow : NoteWindow;

internal sealed class BetaWindow : NoteWindow;

internal sealed class GammaWindow : NoteWindow;

internal sealed class DeltaWindow : NoteWindow;

/// <summary>A class no test registers a template for.</summary>
internal sealed class UnlistedWindow : NoteWindow;

internal sealed class PlainWindow : Window<WindowSetup.Empty>
{
    public override void Setup(WindowSetup.Empty setup) => Journal.Add("PlainWindow setup");
}

/// <summary>The base hooks: every transition completes at once.</summary>
internal sealed class InstantController : WindowController;

/// <summary>Hooks that hold their completions until the test runs them, as a running animation would.</summary>
internal sealed class HeldController : WindowController
{
    public List<string> Hooks { get; } = [];

    public List<Action> Completions { get; } = [];

    public Action? ChangeSetup { get; private set; }

    /// <summary>Runs the newest held completion.</summary>
    public void Finish()
    {
        var complete = Completions[^1];
        // The completion is taken off the list before it runs, so one added while it runs is not
        // removed by mistake. With nothing held, the index above throws.
        Completions.RemoveAt(Completions.Count - 1);
        complete();
    }

    protected override void AnimateOpen(Action completeCallback) => Hold("open", completeCallback);

    protected override void AnimateReOpen(Action completeCallback, Action changeSetupCallback)
    {
        // The setup change is only stored. Finish does not run it, so a reopening can end without
        // the new setup unless the test calls ChangeSetup.
        ChangeSetup = changeSetupCallback;
        Hold("reopen", completeCallback);
    }

    protected override void AnimateClose(Action completeCallback) => Hold("close", completeCallback);

    private void Hold(string hook, Action completeCallback)
    {
        Hooks.Add(hook);
        Completions.Add(completeCallback);
    }
}

/// <summary>A controller whose open hook fails.</summary>
internal sealed class BrokenController : WindowController
{
    protected override void AnimateOpen(Action completeCallback) => throw new InvalidOperationException("the open animation failed");
}

internal static class WindowTemplates
{
    public static TWindow Make<TWindow, TController>(float importance = 0f, bool blocksEscape = false)
        where TWindow : BaseWindow where TController : WindowController
    {
        var root = GameObject.CreateTemplate(typeof(TWindow).Name, typeof(RectTransform), typeof(Canvas), typeof(TController), typeof(TWindow));
        root.GetComponent<TController>()!.IsBlockEscape = blocksEscape;
        var window = root.GetComponent<TWindow>()!;
        // Importance sits on the template, and queue entries get theirs from it before any window
        // is made.
        window.Importance = importance;
        return window;
    }
}
