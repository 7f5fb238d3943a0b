using System.Globalization;
using Qel.Engine;
using Qel.Tools.Logging;
using Qel.Tools.Prefs;
using Qel.Tools.Utils;

namespace Qel.Authentication;

/// <summary>
/// One sign-in platform behind a small asynchronous contract: initialise, log in automatically or on the
/// user's request, log out, each finished through a callback. Whether the user wants to be logged in is
/// stored under the controller's class name, so the next start can log in again without asking.
/// </summary>
public abstract class AuthenticationController
{
    private Action<bool>? _loginCallback;
    private Action? _logoutCallback;
    private Action? _initializedCallback;

    /// <summary>Creates a logged-out, uninitialised controller of <paramref name="platform"/>.</summary>
    protected AuthenticationController(AuthenticationPlatform platform) => Platform = platform;

    /// <summary>One debug switch for every controller; the game sets it before it creates any. Kept per run.</summary>
    public static bool IsDebugEnabled
    {
        get => RunState.Get<Settings>().IsDebugEnabled;
        set => RunState.Get<Settings>().IsDebugEnabled = value;
    }

    /// <summary>Raised, with the reason, when the platform cannot be initialised; the initialisation callback is then never called.</summary>
    public event Action<string>? InitializeFailedEvent;

    /// <summary>The platform this controller logs in to.</summary>
    public AuthenticationPlatform Platform { get; }

    /// <summary>True while the last login ended logged in and no logout followed.</summary>
    public bool IsLoggedIn { get; private set; }

    /// <summary>Whether the user wants to be logged in on this platform; read from the stored preferences every time.</summary>
    public bool ShouldLogin
    {
        get => PlayerBoolPrefs.GetValue(PrefsKey);
        private set
        {
            // Saved at once, so a start after a crash still logs in (or stays out) as the player last chose.
            PlayerBoolPrefs.SetValue(PrefsKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>True once the platform is ready; never goes back.</summary>
    protected bool IsInitialized { get; private set; }

    private string PrefsKey => GetType().Name;

    /// <summary>Starts the platform; <paramref name="callback"/> is called once it is ready and stays set afterwards.</summary>
    public void Initialize(Action? callback)
    {
        _initializedCallback = callback;
        Log.Info(this, "initializing ...");
        Initialize();
    }

    /// <summary>The automatic login at start; <paramref name="callback"/> gets whether it ended logged in.</summary>
    public void Login(Action<bool>? callback)
    {
        _loginCallback = callback;
        Log.Info(this, "login ...");
        if (RefuseUninitialized()) return;
        Login();
    }

    /// <summary>The login the user asked for; <paramref name="callback"/> gets whether it ended logged in.</summary>
    public void ManualLogin(Action<bool>? callback)
    {
        _loginCallback = callback;
        Log.Info(this, "Manual login ...");
        if (RefuseUninitialized()) return;
        ManualLogin();
    }

    /// <summary>Logs out; <paramref name="callback"/> is called when done.</summary>
    public void Logout(Action? callback)
    {
        _logoutCallback = callback;
        Log.Info(this, "logout ...");
        Logout();
    }

    /// <summary>The platform's automatic login.</summary>
    protected abstract void Login();

    /// <summary>The platform's initialisation; ends in <see cref="OnInitialized"/> or <see cref="OnInitializeFailed"/>.</summary>
    protected abstract void Initialize();

    /// <summary>The platform's login at the user's request.</summary>
    protected abstract void ManualLogin();

    /// <summary>The platform's logout; ends in <see cref="OnLogoutDone"/>.</summary>
    protected abstract void Logout();

    /// <summary>The platform is ready: marks the controller initialised and calls the initialisation callback, which stays set.</summary>
    protected void OnInitialized()
    {
        IsInitialized = true;
        _initializedCallback?.Invoke();
    }

    /// <summary>The platform could not be initialised: the initialisation callback stays unanswered and <see cref="InitializeFailedEvent"/> says why.</summary>
    protected void OnInitializeFailed(string reason)
        => ListenerCalls.RaiseEach(this, InitializeFailedEvent, nameof(InitializeFailedEvent), listener => listener(reason));

    /// <summary>The platform answered a login: stores the wish to log in, then answers the caller.</summary>
    protected void OnLoginDone(bool success)
    {
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "login ... done, success {0}", success));
        ShouldLogin = success;
        IsLoggedIn = success;
        // Taken and cleared first, so a callback that starts a new login keeps the new one's callback.
        var callback = TakeCallbacks().Login;
        callback?.Invoke(success);
    }

    /// <summary>The platform answered a logout: forgets the wish to log in, then answers the caller.</summary>
    protected void OnLogoutDone()
    {
        Log.Info(this, "logout ... done");
        ShouldLogin = false;
        IsLoggedIn = false;
        var callback = TakeCallbacks().Logout;
        callback?.Invoke();
    }

    // A platform that did not start cannot log in; the stored wish is left as it is, so the next start tries again.
    private bool RefuseUninitialized()
    {
        if (IsInitialized) return false;
        Log.Warning(this, "login ... refused: the platform is not initialized");
        var callback = TakeCallbacks().Login;
        callback?.Invoke(false);
        return true;
    }

    private (Action<bool>? Login, Action? Logout) TakeCallbacks()
    {
        var taken = (_loginCallback, _logoutCallback);
        _loginCallback = null;
        _logoutCallback = null;
        return taken;
    }

    private sealed class Settings
    {
        public bool IsDebugEnabled;
    }
}
