using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Model;
using Qel.Game.Scenes;
using Qel.Game.Start;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>Says the game cannot reach the internet: with "Retry", which checks again, or with "OK" only, when the game goes on offline.</summary>
public sealed class NoInternetConnectionWindow : Window<NoInternetConnectionSetup>
{
    /// <summary>Where the window stands in the window queue: above the shop and the tip.</summary>
    public const float QueueImportance = 6f;

    public const string RetryCaption = "Retry";
    public const string CloseCaption = "Close";
    public const string OkCaption = "OK";

    /// <summary>The message beside "Retry".</summary>
    public const string RetryText = "The game cannot reach the internet.\nCheck your connection and try again.";

    /// <summary>The message beside "OK" alone.</summary>
    public const string OfflineText = "The game cannot reach the internet.\nIt goes on offline: your progress\nis kept on this device.";

    [SerializeField] private Text? message;
    [SerializeField] private Button? retry;
    [SerializeField] private Button? close;
    [SerializeField] private Button? ok;

    public override void Setup(NoInternetConnectionSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        message!.Value = setup.IsRetryOffered ? RetryText : OfflineText;
        retry!.GameObject.SetActive(setup.IsRetryOffered);
        close!.GameObject.SetActive(setup.IsRetryOffered);
        ok!.GameObject.SetActive(!setup.IsRetryOffered);
    }

    protected override void Awake()
    {
        base.Awake();
        retry!.OnClick.AddListener(Retry);
        close!.OnClick.AddListener(CloseByButton);
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static NoInternetConnectionWindow BuildTemplate()
    {
        var (window, panel) = WindowFrame.Build<NoInternetConnectionWindow>("No internet", OkCaption, new(640f, 340f), QueueImportance);
        window.message = UiBuilder.Label(UiBuilder.Rect(panel, "Message", new(0.04f, 0.36f), new(0.96f, 0.8f)), string.Empty, 24, Palette.Ink);
        window.ok = panel.Transform.Find("CloseButton")!.GetComponent<Button>();
        window.retry = UiBuilder.Button(panel, "RetryButton", RetryCaption, new(0.3f, 0f), new(220f, 52f), new(0f, 48f), Palette.Button);
        window.close = UiBuilder.Button(panel, "DismissButton", CloseCaption, new(0.7f, 0f), new(220f, 52f), new(0f, 48f), Palette.SecondaryButton);
        return window;
    }

    // The window goes, and a check that fails brings it back.
    private void Retry()
    {
        GameAudio.Click();
        Controller!.Close();
        GameInternetChecker.Check(InternetCheckReason.Retry, null);
    }

    private void CloseByButton()
    {
        GameAudio.Click();
        Controller!.Close();
    }
}
