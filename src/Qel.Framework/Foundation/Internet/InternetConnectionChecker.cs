using Qel.Engine;
using Qel.Tools.Logging;
using Qel.Tools.Utils;

namespace Qel.Tools.Internet;

/// <summary>Told whether the finished connectivity check reached the internet.</summary>
public delegate void OnConnectionCheckedDelegate(bool isConnected);

/// <summary>
/// Can the device reach the internet now? A check requests a well-known public page once and reports
/// the outcome as <see cref="ConnectionStatus"/> and, later on the main thread, as <see cref="OnConnectionCheckedEvent"/>.
/// </summary>
public static class InternetConnectionChecker
{
    /// <summary>The page every check requests: the home page of a large public web search engine.</summary>
    public const string PingIp = "https://www.google.com/";

    private const int DefaultTimeout = 3;

    /// <summary>What the checker knows of the connection.</summary>
    public enum Status
    {
        /// <summary>No check has finished yet.</summary>
        Unknown = 0,

        /// <summary>A check is running.</summary>
        Pending = 1,

        /// <summary>The last check reached the page.</summary>
        Connected = 2,

        /// <summary>The last check failed.</summary>
        Disconnected = -1,
    }

    /// <summary>The current status; it never returns to <see cref="Status.Unknown"/>.</summary>
    public static Status ConnectionStatus => Run.ConnectionStatus;

    /// <summary>Raised once per finished check, on the main thread, after <see cref="CheckInternet"/> has returned.</summary>
    public static event OnConnectionCheckedDelegate? OnConnectionCheckedEvent
    {
        add => Run.OnConnectionChecked += value;
        remove => Run.OnConnectionChecked -= value;
    }

    // Kept in the engine's run state, so a reset starts with no check, no listener and the default time-out.
    private static RunData Run => RunState.Get<RunData>();

    /// <summary>Sets the time-out of each check in whole seconds (0 or less means 3); sends nothing.</summary>
    public static void Init(int timeout = DefaultTimeout)
    {
        // A web request with no time-out would wait for ever and keep every later check out.
        var run = Run;
        run.Timeout = timeout > 0 ? timeout : DefaultTimeout;
        run.IsInitialized = true;
    }

    /// <summary>Starts a check unless one is running; before <see cref="Init"/> it only logs an error.</summary>
    public static void CheckInternet()
    {
        var run = Run;
        if (!run.IsInitialized)
        {
            Log.Error(typeof(InternetConnectionChecker), "Not initialized!");
            return;
        }
        if (run.IsInProcess) return;
        run.IsInProcess = true;
        _ = StartPing();
    }

    // Never faults, so nothing waits for it: every failure inside is logged, and so is each listener's throw.
    private static async Task StartPing()
    {
        bool isConnected;
        try
        {
            var run = Run;
            var request = WebRequest.Get(PingIp);
            run.WebRequest = request;
            request.Timeout = run.Timeout;
            run.ConnectionStatus = Status.Pending;
            await request.SendAsync();
            isConnected = IsConnected(request);
        }
        catch (Exception exception)
        {
            Log.Error(typeof(InternetConnectionChecker), "An exception showed up: " + exception.Message);
            isConnected = false;
        }
        StopPing(isConnected);
    }

    private static bool IsConnected(WebRequest request)
    {
        var failed = request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError
            || !string.IsNullOrEmpty(request.Error);
        Log.Info(typeof(InternetConnectionChecker), failed ? "Disconnected, error: " + request.Error : "Connected");
        return !failed;
    }

    private static void StopPing(bool isConnected)
    {
        var run = Run;
        run.ConnectionStatus = isConnected ? Status.Connected : Status.Disconnected;
        run.WebRequest?.Dispose();
        run.WebRequest = null;
        // Cleared before the event, so a subscriber may start the next check.
        run.IsInProcess = false;
        ListenerCalls.RaiseEach(typeof(InternetConnectionChecker), run.OnConnectionChecked, nameof(OnConnectionCheckedEvent), listener => listener(isConnected));
    }

    private sealed class RunData
    {
        public int Timeout = DefaultTimeout;
        public bool IsInitialized;
        public bool IsInProcess;
        public WebRequest? WebRequest;
        public Status ConnectionStatus;
        public OnConnectionCheckedDelegate? OnConnectionChecked;
    }
}
