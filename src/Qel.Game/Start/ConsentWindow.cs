using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Scenes;
using Qel.Game.Windows;
using Qel.Windows;

namespace Qel.Game.Start;

/// <summary>Asks whether ads may be personalised; one of its two buttons answers and closes it, the back key does not.</summary>
public sealed class ConsentWindow : Window<ConsentSetup>
{
    /// <summary>The caption of the button that allows personalised ads.</summary>
    public const string AllowCaption = "Allow";

    /// <summary>The caption of the button that refuses them.</summary>
    public const string RefuseCaption = "Don't allow";

    /// <summary>The question.</summary>
    public const string Question = "May the ads you watch for rewards\nbe chosen by your interests?";

    [SerializeField] private Button? allow;
    [SerializeField] private Button? refuse;
    private Action<bool>? answered;

    public override void Setup(ConsentSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        answered = setup.Answered;
    }

    protected override void Awake()
    {
        base.Awake();
        allow!.OnClick.AddListener(() => Answer(true));
        refuse!.OnClick.AddListener(() => Answer(false));
    }

    private void Answer(bool given)
    {
        // The question comes before the sound binder exists, so no one would hear the click record: the
        // window plays the click itself, through the audio controller, made here if this is its first sound.
        GameAudio.Start().PlaySound(SoundEffect.ButtonClick);
        // Taken first, so a second press while the window fades out answers nothing.
        var callback = answered;
        answered = null;
        callback?.Invoke(given);
        Controller!.Close();
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static ConsentWindow BuildTemplate()
    {
        var (window, panel) = WindowFrame.Build<ConsentWindow>("Ads", null, new(640f, 320f), importance: 9f, blocksEscape: true);
        UiBuilder.Label(UiBuilder.Rect(panel, "Question", new(0.05f, 0.42f), new(0.95f, 0.78f)), Question, 26, Palette.Ink);
        window.allow = UiBuilder.Button(panel, "Allow", AllowCaption, new(0.3f, 0f), new(220f, 52f), new(0f, 48f), Palette.Button);
        window.refuse = UiBuilder.Button(panel, "Refuse", RefuseCaption, new(0.7f, 0f), new(220f, 52f), new(0f, 48f), Palette.SecondaryButton);
        return window;
    }
}
