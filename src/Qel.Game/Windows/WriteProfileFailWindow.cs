using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Saving;
using Qel.Game.Scenes;
using Qel.Game.Start;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>
/// Says that progress cannot be saved, with a button that saves again. It closes itself once a save succeeds;
/// neither the back key nor a button of its own closes it, since a close would save, fail and open it again.
/// </summary>
public sealed class WriteProfileFailWindow : Window<WindowSetup.Empty>
{
    /// <summary>The window's title.</summary>
    public const string Title = "Progress not saved";

    /// <summary>What the window says.</summary>
    public const string Message = "Your progress cannot be saved on this device.\nCheck the free space and the data folder,\nthen save again.";

    /// <summary>The caption of the button that saves again.</summary>
    public const string SaveAgainCaption = "Save again";

    [SerializeField] private Button? saveAgain;

    public override void Setup(WindowSetup.Empty setup)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        saveAgain!.OnClick.AddListener(SaveAgain);
    }

    private static void SaveAgain()
    {
        GameAudio.Click();
        GameServices.Saves?.Save(SaveReason.Retry);
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static WriteProfileFailWindow BuildTemplate()
    {
        var (window, panel) = WindowFrame.Build<WriteProfileFailWindow>(Title, null, new(640f, 340f), importance: 8f, blocksEscape: true);
        UiBuilder.Label(UiBuilder.Rect(panel, "Message", new(0.05f, 0.36f), new(0.95f, 0.8f)), Message, 24, Palette.Ink);
        window.saveAgain = UiBuilder.Button(panel, "SaveAgain", SaveAgainCaption, new(0.5f, 0f), new(240f, 52f), new(0f, 48f), Palette.Button);
        return window;
    }
}
