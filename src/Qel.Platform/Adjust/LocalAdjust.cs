using System.Security.Cryptography;
using Qel.Platform.ServiceCalls;

namespace Qel.Platform.Adjust;

/// <summary>
/// The second attribution service on this machine. It records every call, keeps the session parameters and
/// sends them with every event, and has no attribution until <see cref="AttributionDelay"/> has passed on its
/// clock since the start; then it answers <see cref="Attribution"/> (an organic install unless told otherwise).
/// </summary>
public sealed class LocalAdjust : RecordingService, IAdjust
{
    /// <summary>The service's name in the recorded calls.</summary>
    public const string ServiceName = "Adjust";

    /// <summary>The app token the service knows unless told another (<see cref="AcceptedAppToken"/>).</summary>
    public const string DefaultAppToken = "qel-local-app-token";

    /// <summary>The network of an install that no campaign brought.</summary>
    public const string OrganicNetwork = "Organic";

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly List<KeyValuePair<string, string>> sessionParameters = [];
    private long? startedAt;
    private TimeSpan attributionDelay = TimeSpan.FromSeconds(5);
    private AdjustAttribution attribution;

    /// <summary>A service recording into <paramref name="sink"/>; its attribution waits on <paramref name="time"/>.</summary>
    public LocalAdjust(IServiceCallSink sink, TimeProvider time)
        : base(ServiceName, sink)
    {
        ArgumentNullException.ThrowIfNull(time);
        this.time = time;
        attribution = new AdjustAttribution(
            Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), OrganicNetwork, null, null, null, OrganicNetwork, null);
    }

    /// <summary>The app token the service knows; another one is flagged.</summary>
    public string AcceptedAppToken { get; set; } = DefaultAppToken;

    /// <summary>How long after the start the service has the attribution; 5 seconds unless set.</summary>
    public TimeSpan AttributionDelay
    {
        get { lock (gate) return attributionDelay; }
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
            lock (gate) attributionDelay = value;
        }
    }

    /// <summary>The attribution the service answers once it has one.</summary>
    public AdjustAttribution Attribution
    {
        get { lock (gate) return attribution; }
        set { lock (gate) attribution = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>The session parameters as the service holds them now.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> SessionCallbackParameters
    {
        get { lock (gate) return [.. sessionParameters]; }
    }

    /// <inheritdoc />
    public void Start(AdjustConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        List<string>? flags = null;
        if (string.IsNullOrEmpty(config.AppToken)) Flag(ref flags, "No app token");
        else if (config.AppToken != AcceptedAppToken) Flag(ref flags, "Unknown app token");
        lock (gate)
        {
            if (startedAt is not null) Flag(ref flags, "Started twice");
            startedAt ??= time.GetTimestamp();
        }
        Record(nameof(Start), flags,
            new ServiceValue("AppToken", config.AppToken, IsSecret: true),
            new ServiceValue("Environment", config.Environment),
            new ServiceValue("LogLevel", config.LogLevel));
    }

    /// <inheritdoc />
    public void AddSessionCallbackParameter(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            var index = sessionParameters.FindIndex(pair => pair.Key == key);
            var pair = new KeyValuePair<string, string>(key, value);
            if (index < 0) sessionParameters.Add(pair);
            else sessionParameters[index] = pair;
        }
        Record(nameof(AddSessionCallbackParameter), null, new ServiceValue("Key", key), new ServiceValue("Value", value));
    }

    /// <inheritdoc />
    public void TrackEvent(AdjustEvent adjustEvent)
    {
        ArgumentNullException.ThrowIfNull(adjustEvent);
        List<string>? flags = null;
        if (string.IsNullOrEmpty(adjustEvent.EventToken)) Flag(ref flags, "No event token");
        KeyValuePair<string, string>[] session;
        lock (gate)
        {
            if (startedAt is null) Flag(ref flags, "Sent before Start");
            session = [.. sessionParameters];
        }
        Record(nameof(TrackEvent), flags,
            new ServiceValue("EventToken", adjustEvent.EventToken),
            new ServiceValue("Revenue", adjustEvent.Revenue),
            new ServiceValue("Currency", adjustEvent.Currency),
            new ServiceValue("TransactionId", adjustEvent.TransactionId),
            new ServiceValue("CallbackParameters", Copy(adjustEvent.CallbackParameters)),
            new ServiceValue("SessionCallbackParameters", Copy(session)));
    }

    /// <inheritdoc />
    public AdjustAttribution? GetAttribution()
    {
        lock (gate)
        {
            if (startedAt is not { } start) return null;
            return time.GetElapsedTime(start) >= attributionDelay ? attribution : null;
        }
    }

    /// <inheritdoc />
    public void OnPause() => Record(nameof(OnPause), null);

    /// <inheritdoc />
    public void OnResume() => Record(nameof(OnResume), null);
}
