using System.Globalization;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;
using Qel.Tools.Utils;

namespace Qel.Authentication;

/// <summary>
/// Keeps one login controller per platform and the set of platforms the user is logged in on. At start
/// it logs in again, one controller at a time, wherever the user wanted to stay logged in; afterwards it
/// logs platforms in and out on request and reports every change through its events.
/// </summary>
public sealed class AuthenticationManager : Singleton<AuthenticationManager>
{
    private readonly HashSet<AuthenticationPlatform> _loggedInPlatforms = [];
    private readonly OrderedDictionary<AuthenticationPlatform, AuthenticationController> _registeredControllersByPlatform = [];

    // The login open for each platform, asked of its controller once; every start-up pass that reaches the
    // platform meanwhile hears its answer.
    private readonly Dictionary<AuthenticationPlatform, PendingLogin> _pendingLoginsByPlatform = [];

    private AuthenticationManager()
    {
    }

    /// <summary>Raised at the end of every start-up pass.</summary>
    public event Action? InitializeDoneEvent;

    /// <summary>Raised after a successful login the user asked for, once the platform is in the set.</summary>
    public event Action<AuthenticationPlatform>? NewPlatformLoggedInEvent;

    /// <summary>Raised when a logout asked of the manager has finished; the platform has already left the set.</summary>
    public event Action<AuthenticationPlatform>? PlatformLoggedOutEvent;

    /// <summary>Raised, with the error text as given (null included), at the end of every forced logout.</summary>
    public event Action<string?>? PlatformLogoutWithErrorEvent;

    /// <summary>
    /// Raised when a start-up login brings its platform into the set. The cloud account hears it from the moment its
    /// own start-up pass was prepared, so a start-up login slower than the game's wait still gets its credential.
    /// </summary>
    internal event Action<AuthenticationPlatform>? StartUpLoginJoinedEvent;

    /// <summary>How many platforms the user is logged in on.</summary>
    public int LoggedInPlatformsCount => _loggedInPlatforms.Count;

    /// <summary>The live set of logged-in platforms, not a copy.</summary>
    public IReadOnlySet<AuthenticationPlatform> LoggedInPlatforms => _loggedInPlatforms;

    /// <summary>Registers <paramref name="controller"/> for its platform; a second one for the same platform is refused and the first stays.</summary>
    public void RegisterAuthenticationController(AuthenticationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (_registeredControllersByPlatform.TryAdd(controller.Platform, controller)) return;
        Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Controller for type {0} already registered", controller.Platform));
    }

    /// <summary>
    /// Starts a start-up pass over every registered controller in registration order, logging in again where
    /// the user wanted to stay logged in; the pass ends with its own <see cref="InitializeDoneEvent"/>.
    /// </summary>
    public void Initialize()
    {
        if (_registeredControllersByPlatform.Count == 0)
        {
            Log.Error(this, "No registered controllers");
            RaiseInitializeDone();
            return;
        }
        new StartUpPass(this, new Queue<AuthenticationController>(_registeredControllersByPlatform.Values)).CheckPendingControllers();
    }

    /// <summary>Logs <paramref name="platform"/> in at the user's request, unless it is logged in already or its login is under way.</summary>
    /// <exception cref="KeyNotFoundException">No controller is registered for the platform.</exception>
    public void LoginPlatform(AuthenticationPlatform platform)
    {
        // A second login asked of the platform while one is open would start it over (a social SDK issues a new
        // token and revokes the one in use), so nothing new is asked.
        if (_loggedInPlatforms.Contains(platform) || _pendingLoginsByPlatform.ContainsKey(platform)) return;
        var controller = GetControllerByPlatform(platform);
        var pending = new PendingLogin(isManual: true);
        _pendingLoginsByPlatform.Add(platform, pending);
        controller.ManualLogin(success => ControllerLoginCallback(platform, pending, success));
    }

    /// <summary>Logs <paramref name="platform"/> out if it is logged in; <see cref="PlatformLoggedOutEvent"/> follows the controller's answer.</summary>
    public void LogoutPlatform(AuthenticationPlatform platform)
    {
        if (!_loggedInPlatforms.Remove(platform)) return;
        var controller = GetControllerByPlatform(platform);
        controller.Logout(() => Raise(PlatformLoggedOutEvent, nameof(PlatformLoggedOutEvent), listener => listener(controller.Platform)));
    }

    /// <summary>Logs <paramref name="platform"/> out as <see cref="LogoutPlatform"/> does, then reports <paramref name="error"/>, logged in or not.</summary>
    public void ForceLogoutPlatformWithError(AuthenticationPlatform platform, string? error)
    {
        LogoutPlatform(platform);
        Raise(PlatformLogoutWithErrorEvent, nameof(PlatformLogoutWithErrorEvent), listener => listener(error));
    }

    /// <summary>The controller registered for <paramref name="platform"/>.</summary>
    /// <exception cref="KeyNotFoundException">No controller is registered for the platform.</exception>
    public AuthenticationController GetControllerByPlatform(AuthenticationPlatform platform)
        => _registeredControllersByPlatform.TryGetValue(platform, out var controller)
            ? controller
            : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "No registered social controller for type {0}", platform));

    private void LoginForPass(AuthenticationController controller, StartUpPass pass)
    {
        var platform = controller.Platform;
        if (_pendingLoginsByPlatform.TryGetValue(platform, out var open))
        {
            // Asked once: the pass hears the answer of the login already open.
            open.Passes.Add(pass);
            return;
        }
        var pending = new PendingLogin(isManual: false);
        pending.Passes.Add(pass);
        _pendingLoginsByPlatform.Add(platform, pending);
        controller.Login(success => ControllerLoginCallback(platform, pending, success));
    }

    // The one answer to every login asked for the platform since the last answer.
    private void ControllerLoginCallback(AuthenticationPlatform platform, PendingLogin pending, bool success)
    {
        // Forgotten first, so a login asked from a listener below waits for an answer of its own.
        _pendingLoginsByPlatform.Remove(platform);
        if (success)
        {
            var joined = _loggedInPlatforms.Add(platform);
            // Only a login the user asked for is news; a start-up pass logs in silently, heard only by the cloud account.
            if (pending.IsManual) Raise(NewPlatformLoggedInEvent, nameof(NewPlatformLoggedInEvent), listener => listener(platform));
            else if (joined) Raise(StartUpLoginJoinedEvent, nameof(StartUpLoginJoinedEvent), listener => listener(platform));
        }
        foreach (var pass in pending.Passes) pass.MoveToNextController();
    }

    private void RaiseInitializeDone() => Raise(InitializeDoneEvent, nameof(InitializeDoneEvent), static listener => listener());

    // A listener that throws is logged; the others still hear the change, and a pass going on or a controller's
    // answer is never cut short by it.
    private void Raise<TListener>(TListener? listeners, string eventName, Action<TListener> call) where TListener : Delegate
        => ListenerCalls.RaiseEach(this, listeners, eventName, call);

    private sealed class PendingLogin(bool isManual)
    {
        public List<StartUpPass> Passes { get; } = [];

        public bool IsManual => isManual;
    }

    // One start-up pass with its own list, so passes that overlap never take each other's controllers.
    private sealed class StartUpPass(AuthenticationManager manager, Queue<AuthenticationController> pendingControllers)
    {
        private readonly Queue<AuthenticationController> _pendingControllers = pendingControllers;

        public void CheckPendingControllers()
        {
            if (!_pendingControllers.TryPeek(out var controller))
            {
                manager.RaiseInitializeDone();
                return;
            }
            CheckControllerLoginStatus(controller);
        }

        public void MoveToNextController()
        {
            _pendingControllers.Dequeue();
            CheckPendingControllers();
        }

        private void CheckControllerLoginStatus(AuthenticationController controller)
        {
            if (controller.ShouldLogin && !controller.IsLoggedIn)
            {
                manager.LoginForPass(controller, this);
                return;
            }
            MoveToNextController();
        }
    }
}
