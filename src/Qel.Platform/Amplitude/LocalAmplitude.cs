using Qel.Engine;
using Qel.Platform.ServiceCalls;

namespace Qel.Platform.Amplitude;

/// <summary>
/// The product-analytics service on this machine. It records every call; events, revenue and, when session
/// tracking is on, a "session_end" on pause and a "session_start" on resume wait in a queue that
/// <see cref="UploadEvents"/> sends. Text values over the service's length limit and calls before
/// <see cref="Init"/> are flagged. Its init builds a hidden persistent object that hears the pauses.
/// </summary>
public sealed class LocalAmplitude : RecordingService, IAmplitude
{
    /// <summary>The service's name in the recorded calls.</summary>
    public const string ServiceName = "Amplitude";

    /// <summary>The longest text the service keeps in an event or user property; longer ones are cut there.</summary>
    public const int TextValueMaxLength = 1024;

    /// <summary>The API key the service knows unless told another (<see cref="AcceptedApiKey"/>).</summary>
    public const string DefaultApiKey = "qel-local-api-key";

    /// <summary>The name of the SDK's hidden object.</summary>
    public const string SessionObjectName = "AmplitudeSession";

    private readonly object gate = new();
    private readonly List<string> queued = [];
    private readonly Dictionary<string, object?> userProperties = new(StringComparer.Ordinal);
    private bool isInitialized;
    private bool isTrackingSessions;
    private int uploadedCount;

    /// <summary>A service recording into <paramref name="sink"/>.</summary>
    public LocalAmplitude(IServiceCallSink sink)
        : base(ServiceName, sink)
    {
    }

    /// <summary>The API key the service knows; another one is flagged.</summary>
    public string AcceptedApiKey { get; set; } = DefaultApiKey;

    /// <summary>The event types waiting for an upload, in order.</summary>
    public IReadOnlyList<string> QueuedEvents
    {
        get { lock (gate) return [.. queued]; }
    }

    /// <summary>How many events the uploads have sent.</summary>
    public int UploadedCount
    {
        get { lock (gate) return uploadedCount; }
    }

    /// <summary>The user properties as the service holds them now.</summary>
    public IReadOnlyDictionary<string, object?> UserProperties
    {
        get { lock (gate) return new Dictionary<string, object?>(userProperties, StringComparer.Ordinal); }
    }

    /// <inheritdoc />
    public void SetLogging(bool enabled) => Record(nameof(SetLogging), null, new ServiceValue("Enabled", enabled));

    /// <inheritdoc />
    public void Init(string apiKey)
    {
        List<string>? flags = null;
        if (string.IsNullOrEmpty(apiKey)) Flag(ref flags, "No API key");
        else if (apiKey != AcceptedApiKey) Flag(ref flags, "Unknown API key");
        bool first;
        lock (gate)
        {
            first = !isInitialized;
            isInitialized = true;
        }
        Record(nameof(Init), flags, new ServiceValue("ApiKey", apiKey, IsSecret: true));
        if (!first) return;
        var session = new GameObject(SessionObjectName);
        EngineObject.DontDestroyOnLoad(session);
        session.AddComponent<AmplitudeSessionRelay>().Service = this;
    }

    /// <inheritdoc />
    public void SetUserId(string userId) => Record(nameof(SetUserId), InitFlags(), new ServiceValue("UserId", userId));

    /// <inheritdoc />
    public void SetUserProperties(IReadOnlyDictionary<string, object> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        var flags = InitFlags();
        var copy = Copy(properties)!;
        CheckValues(ref flags, copy);
        lock (gate)
            foreach (var (name, value) in copy) userProperties[name] = value;
        Record(nameof(SetUserProperties), flags, new ServiceValue("Properties", copy));
    }

    /// <inheritdoc />
    public void UnsetUserProperty(string name)
    {
        lock (gate) userProperties.Remove(name);
        Record(nameof(UnsetUserProperty), InitFlags(), new ServiceValue("Name", name));
    }

    /// <inheritdoc />
    public void TrackSessionEvents(bool enabled)
    {
        lock (gate) isTrackingSessions = enabled;
        Record(nameof(TrackSessionEvents), null, new ServiceValue("Enabled", enabled));
    }

    /// <inheritdoc />
    public void LogEvent(string eventType, IReadOnlyDictionary<string, object> eventProperties)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        var flags = InitFlags();
        CheckLength(ref flags, "Event type", eventType, TextValueMaxLength);
        var copy = Copy(eventProperties);
        if (copy is not null) CheckValues(ref flags, copy);
        lock (gate) queued.Add(eventType);
        Record(nameof(LogEvent), flags, new ServiceValue("EventType", eventType), new ServiceValue("EventProperties", copy));
    }

    /// <inheritdoc />
    public void UploadEvents()
    {
        int count;
        lock (gate)
        {
            count = queued.Count;
            uploadedCount += count;
            queued.Clear();
        }
        Record(nameof(UploadEvents), InitFlags(), new ServiceValue("Count", count));
    }

    /// <inheritdoc />
    public void LogRevenue(
        string productId,
        int quantity,
        double price,
        string receipt,
        string? receiptSignature,
        string revenueType,
        IReadOnlyDictionary<string, object> eventProperties)
    {
        var flags = InitFlags();
        if (quantity < 1) Flag(ref flags, "Quantity below 1");
        if (string.IsNullOrEmpty(receipt)) Flag(ref flags, "No receipt");
        var copy = Copy(eventProperties);
        if (copy is not null) CheckValues(ref flags, copy);
        lock (gate) queued.Add("revenue_amount");
        Record(nameof(LogRevenue), flags,
            new ServiceValue("ProductId", productId),
            new ServiceValue("Quantity", quantity),
            new ServiceValue("Price", price),
            new ServiceValue("Receipt", receipt, IsSecret: true),
            new ServiceValue("ReceiptSignature", receiptSignature, IsSecret: true),
            new ServiceValue("RevenueType", revenueType),
            new ServiceValue("EventProperties", copy));
    }

    /// <summary>Queues the session event of a pause or a resume while session tracking is on.</summary>
    internal void OnApplicationPause(bool paused)
    {
        var sessionEvent = paused ? "session_end" : "session_start";
        lock (gate)
        {
            if (!isTrackingSessions) return;
            queued.Add(sessionEvent);
        }
        Record("SessionEvent", null, new ServiceValue("EventType", sessionEvent));
    }

    private List<string>? InitFlags()
    {
        List<string>? flags = null;
        bool initialized;
        lock (gate) initialized = isInitialized;
        if (!initialized) Flag(ref flags, "Sent before Init");
        return flags;
    }

    private static void CheckValues(ref List<string>? flags, KeyValuePair<string, object?>[] values)
    {
        foreach (var (name, value) in values)
            if (value is string text) CheckLength(ref flags, "Value of " + name, text, TextValueMaxLength);
    }
}
