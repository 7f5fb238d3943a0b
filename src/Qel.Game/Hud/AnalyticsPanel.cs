using System.Text;
using Qel.Engine;
using Qel.Game.Analytics;
using Qel.Game.Controllers;
using Qel.Platform;

namespace Qel.Game.Hud;

/// <summary>
/// A panel for the curious, shown and hidden with the Tab key: the last calls each analytics and attribution
/// service received, one line each, with receipts, tokens, signatures and keys masked.
/// </summary>
public sealed class AnalyticsPanel : GameController
{
    /// <summary>The key that shows and hides the panel.</summary>
    public const KeyCode ToggleKey = KeyCode.Tab;

    /// <summary>The panel's heading.</summary>
    public const string Heading = "Last calls to the analytics services [Tab]";

    /// <summary>What the panel says before any service has received a call, or when analytics is not started.</summary>
    public const string EmptyText = "No calls yet.";

    // Text is cut, never wrapped: a character of the game's font is at most about this many font sizes wide on average.
    private const float CharacterWidth = 0.6f;

    private GameObject? root;
    private Text? body;

    public bool IsShown => root!.ActiveSelf;

    /// <summary>Sets the panel's object, shown and hidden whole, and its text.</summary>
    public void Bind(GameObject panel, Text text)
    {
        root = panel;
        body = text;
    }

    public override void Initialize()
    {
        root!.SetActive(false);
        Initialized = true;
    }

    public void Toggle()
    {
        root!.SetActive(!root.ActiveSelf);
        if (root.ActiveSelf) Show();
    }

    /// <summary>The panel's text for <paramref name="calls"/>: each service's name, then its calls, each cut to <paramref name="charactersPerLine"/>.</summary>
    public static string Describe(IReadOnlyList<(string Service, IReadOnlyList<string> Calls)> calls, int charactersPerLine)
    {
        ArgumentNullException.ThrowIfNull(calls);
        if (calls.Count == 0) return EmptyText;
        var text = new StringBuilder();
        foreach (var (service, lines) in calls)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(service).Append(':');
            foreach (var line in lines) text.Append("\n  ").Append(line.Length <= charactersPerLine ? line : line[..(charactersPerLine - 3)] + "...");
        }
        return text.ToString();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Toggle();
        if (IsShown) Show();
    }

    // Each line is cut to what the panel's width holds now, so the text fits whatever the window's size.
    private void Show()
    {
        var charactersPerLine = Math.Max(8, (int)(body!.RectTransform.Rect.Width / (body.FontSize * CharacterWidth)));
        body.Value = Describe(InstalledService<RecentServiceCalls>.Current?.Snapshot() ?? [], charactersPerLine);
    }
}
