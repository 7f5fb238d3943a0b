using Qel.Authentication;
using Qel.Tools.Prefs;

namespace Qel.Framework.Tests.SignIn;

/// <summary>
/// A login controller whose platform answers as the test says: a login at once with a set result or only
/// when told (or never), a logout at once or only when told. Every call reaches the shared journal.
/// </summary>
public abstract class ScriptedController : AuthenticationController
{
    private readonly List<string> journal;

    private ScriptedController(AuthenticationPlatform platform, List<string> journal)
        : base(platform) => this.journal = journal;

    /// <summary>The result every login reports at once; none holds the login until <see cref="AnswerLogin"/>.</summary>
    public bool? LoginAnswer { get; set; } = true;

    /// <summary>Whether a logout reports at once; otherwise it waits for <see cref="AnswerLogout"/>.</summary>
    public bool LogoutAtOnce { get; set; } = true;

    /// <summary>One controller per platform; each is its own class, so each keeps its own stored wish to log in.</summary>
    public static ScriptedController For(AuthenticationPlatform platform, List<string> journal) => platform switch
    {
        AuthenticationPlatform.Facebook => new FacebookScript(journal),
        AuthenticationPlatform.PlayGames => new PlayGamesScript(journal),
        _ => throw new ArgumentOutOfRangeException(nameof(platform)),
    };

    /// <summary>What an earlier run left behind after a successful login.</summary>
    public void StoreWishToLogin() => PlayerBoolPrefs.SetValue(GetType().Name, true);

    public void AnswerLogin(bool success) => OnLoginDone(success);

    public void AnswerLogout() => OnLogoutDone();

    protected override void Initialize() => OnInitialized();

    protected override void Login() => StartLogin(nameof(Login));

    protected override void ManualLogin() => StartLogin(nameof(ManualLogin));

    protected override void Logout()
    {
        journal.Add(Platform + " " + nameof(Logout));
        if (LogoutAtOnce) OnLogoutDone();
    }

    private void StartLogin(string call)
    {
        journal.Add(Platform + " " + call);
        if (LoginAnswer is { } success) OnLoginDone(success);
    }

    private sealed class FacebookScript(List<string> journal) : ScriptedController(AuthenticationPlatform.Facebook, journal);

    private sealed class PlayGamesScript(List<string> journal) : ScriptedController(AuthenticationPlatform.PlayGames, journal);
}
