using Qel.Authentication;
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.Game.Audio;
using Qel.Game.Controllers;
using Qel.Game.Start;

namespace Qel.Game.SignIn;

/// <summary>
/// The sign-in buttons of the two platforms, each signing in or out through the authentication manager, and a
/// line that says which platforms are signed in and which cloud user they lead to.
/// </summary>
public sealed class SignInPanel : GameController
{
    private readonly List<Row> rows = [];
    private Text? state;

    /// <summary>What the panel's line says while the build has no sign-in.</summary>
    public const string OffText = "Sign-in is off in this build";

    public static string Caption(AuthenticationPlatform platform, bool isLoggedIn)
        => (isLoggedIn ? "Sign out of " : "Sign in with ") + PlatformName(platform);

    /// <summary>The panel's line: the platforms signed in, and the cloud user, shortened, when there is one.</summary>
    public static string Describe(IReadOnlyCollection<AuthenticationPlatform> signedIn, string? cloudUserId)
    {
        var platforms = signedIn.Count == 0 ? "Signed in: none" : "Signed in: " + string.Join(", ", signedIn.Order().Select(PlatformName));
        var cloud = cloudUserId is { Length: > 0 } id ? "Cloud user " + id[..Math.Min(8, id.Length)] : "Cloud: not signed in";
        return platforms + "\n" + cloud;
    }

    /// <summary>Sets the line and each platform's button.</summary>
    public void Bind(Text stateLine, Button facebook, Button playGames)
    {
        state = stateLine;
        rows.Add(new Row(AuthenticationPlatform.Facebook, facebook));
        rows.Add(new Row(AuthenticationPlatform.PlayGames, playGames));
    }

    public override void Initialize()
    {
        foreach (var row in rows) row.Button.OnClick.AddListener(() => Toggle(row.Platform));
        Show();
        Initialized = true;
    }

    protected override void Update() => Show();

    /// <summary>How the game names <paramref name="platform"/> to the player.</summary>
    public static string PlatformName(AuthenticationPlatform platform) => platform == AuthenticationPlatform.PlayGames ? "Play Games" : platform.ToString();

    private static AuthenticationController? Controller(AuthenticationPlatform platform)
        => platform == AuthenticationPlatform.Facebook ? GameServices.Facebook : GameServices.PlayGames;

    private static void Toggle(AuthenticationPlatform platform)
    {
        GameAudio.Click();
        if (Controller(platform) is not { } controller) return;
        var manager = AuthenticationManager.Instance;
        if (controller.IsLoggedIn) manager.LogoutPlatform(platform);
        else manager.LoginPlatform(platform);
    }

    private void Show()
    {
        var isOn = GameServices.Facebook is not null;
        foreach (var row in rows)
        {
            row.Button.GameObject.SetActive(isOn);
            row.Caption.Value = Caption(row.Platform, Controller(row.Platform)?.IsLoggedIn ?? false);
        }
        if (!isOn)
        {
            state!.Value = OffText;
            return;
        }
        var cloud = FirebaseAuthorizationManager.Instance;
        state!.Value = Describe(AuthenticationManager.Instance.LoggedInPlatforms, cloud.IsUserIdOk ? cloud.CurrentUserId : null);
    }

    private sealed class Row(AuthenticationPlatform platform, Button button)
    {
        public AuthenticationPlatform Platform { get; } = platform;

        public Button Button { get; } = button;

        public Text Caption { get; } = button.GetComponentInChildren<Text>() ?? throw new ArgumentException("A sign-in button shows its caption.", nameof(button));
    }
}
