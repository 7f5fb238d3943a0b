using Qel.Engine;
using Qel.Tools.Logging;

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

    private static int _timeout = DefaultTimeout;
    private static bool _isInitialized;
    private static bool _isInProcess;
    private static WebRequest? _webRequest;

    static InternetConnectionChecker() => EngineHost.RegisterStaticReset(static () =>
    {
        _webRequest?.Dispose();
        _webRequest = null;
        _timeout = DefaultTimeout;
        _isInitialized = false;
        _isInProcess = false;
        ConnectionStatus = Status.Unknown;
        OnConnectionCheckedEvent = null;
    });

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
    public static Status ConnectionStatus { get; private set; }

    /// <summary>Raised once per finished check, on the main thread, after <see cref="CheckInternet"/> has returned.</summary>
    public static event OnConnectionCheckedDelegate? OnConnectionCheckedEvent;

    /// <summary>Sets the time-out of each check in whole seconds (0 or less means 3); sends nothing.</summary>
    public static void Init(int timeout = DefaultTimeout)
    {
        // A web request with no time-out would wait for ever and keep every later check out.
        _timeout = timeout > 0 ? timeout : DefaultTimeout;
        _isInitialized = true;
    }

    /// <summary>Starts a check unless one is running; before <see cref="Init"/> it only logs an error.</summary>
    public static void CheckInternet()
    {
        if (!_isInitialized)
        {
            Log.Error(typeof(InternetConnectionChecker), "Not initialized!");
            return;
        }
        if (_isInProcess) return;
        _isInProcess = true;
        StartPing();
    }

    // async void: a subscriber that throws reaches the main-thread queue, which logs it.
    private static async void StartPing()
    {
        bool isConnected;
        try
        {
            var request = WebRequest.Get(PingIp);
            _webRequest = request;
            request.Timeout = _timeout;
            ConnectionStatus = Status.Pending;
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
        ConnectionStatus = isConnected ? Status.Connected : Status.Disconnected;
        _webRequest?.Dispose();
        _webRequest = null;
        // Cleared before the event, so a subscriber may start the next check.
        _isInProcess = false;
        OnConnectionCheckedEvent?.Invoke(isConnected);
    }
}
